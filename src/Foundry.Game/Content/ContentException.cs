namespace Foundry.Game.Content;

/// <summary>A content file the game refuses: which file, where in it, and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string place, string fault, Exception? inner = null)
        : base(place.Length == 0 ? $"{file}: {fault}" : $"{file}: {place}: {fault}", inner)
    {
        File = file;
        Place = place;
        Fault = fault;
    }

    public string File { get; }

    public string Place { get; }

    public string Fault { get; }
}
