using System.Text;

namespace Foundry.Platform.Services;

/// <summary>
/// The log file of one run. A full or failing disk never stops the game: the lines it refuses
/// are counted and told in one line once it takes writes again. Past its cap the file moves
/// aside (see <see cref="FileRotation"/>), so a game left running for days keeps a bounded log.
/// </summary>
public sealed class FileLogService : ILogService, IDisposable
{
    /// <summary>Tens of thousands of lines: far more than a day of play writes.</summary>
    public const long DefaultCap = 4L * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly long _cap;
    private FileStream? _file;
    private long _lost;

    // A line's bytes are encoded here, with its newline, and written in one call: kept, as lines come often.
    private byte[] _line = new byte[256];

    /// <summary>Starts the file afresh, as each run has a log of its own.</summary>
    /// <exception cref="IOException">The file cannot be made.</exception>
    public FileLogService(string path, long cap = DefaultCap)
    {
        Path = path;
        _cap = cap;
        _file = Open(FileMode.Create);
    }

    public string Path { get; }

    public void Info(string message) => Write(message);

    public void Info(ReadOnlySpan<char> message) => Write(message);

    public void Error(string message) => Write("error: " + message);

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    // Sound and save writes log from threads of their own.
    private void Write(ReadOnlySpan<char> line)
    {
        lock (_gate)
        {
            try
            {
                _file ??= Open(FileMode.OpenOrCreate);
                if (_lost > 0)
                {
                    EndCutLine();
                    Append($"{_lost} log lines were lost while the disk took no writes");
                    _lost = 0;
                }

                Append(line);
                if (_file.Length >= _cap)
                {
                    _file.Dispose();
                    _file = null;
                    FileRotation.MoveAsideWhenFull(Path, _cap);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _lost++;
                _file?.Dispose();
                _file = null;
            }
        }
    }

    private void Append(ReadOnlySpan<char> line)
    {
        var most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_line.Length < most)
        {
            _line = new byte[Math.Max(most, _line.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(line, _line);
        _line[length++] = (byte)'\n';
        _file!.Write(_line, 0, length);
        _file.Flush();
    }

    // A refused write may have put part of its line down.
    private void EndCutLine()
    {
        if (_file!.Length == 0)
        {
            return;
        }

        _file.Seek(-1, SeekOrigin.End);
        if (_file.ReadByte() != '\n')
        {
            _file.WriteByte((byte)'\n');
        }
    }

    // Unbuffered, so a refused write leaves nothing behind that a later flush would throw on.
    private FileStream Open(FileMode mode)
    {
        var file = new FileStream(Path, mode, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        file.Seek(0, SeekOrigin.End);
        return file;
    }
}
