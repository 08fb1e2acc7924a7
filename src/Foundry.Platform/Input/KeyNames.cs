namespace Foundry.Platform.Input;

/// <summary>Keys by name: the enum's names in any case, plus the characters players type ("1", "r", "backspace").</summary>
public static class KeyNames
{
    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }

        var trimmed = name.Trim();
        if (trimmed.Length == 1 && char.IsAsciiDigit(trimmed[0]))
        {
            key = Key.Alpha0 + (trimmed[0] - '0');
            return true;
        }

        return Enum.TryParse(trimmed, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Key.None;
    }
}
