namespace Foundry.Platform.Services;

/// <summary>
/// Named on/off settings the player sets that belong to this machine rather than to the save
/// file; the host that has somewhere to keep them loads them at start and keeps every change.
/// </summary>
public sealed class HostSwitches
{
    private readonly Dictionary<string, bool> _values = new(StringComparer.Ordinal);

    /// <summary>A switch the player changed, with its new value.</summary>
    public event Action<string, bool>? Changed;

    public bool Get(string name, bool fallback) => _values.TryGetValue(name, out var value) ? value : fallback;

    public void Set(string name, bool value)
    {
        if (_values.TryGetValue(name, out var known) && known == value)
        {
            return;
        }

        _values[name] = value;
        Changed?.Invoke(name, value);
    }

    /// <summary>A value the host kept from an earlier run; nobody changed anything, so nothing is told.</summary>
    public void Restore(string name, bool value) => _values[name] = value;
}
