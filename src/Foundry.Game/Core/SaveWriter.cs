using Foundry.Platform.Services;

namespace Foundry.Game.Core;

/// <summary>
/// Hands saves to the host's file writes and remembers what the disk still owes: the latest
/// bytes stay owed until a write of them succeeds, so a failed write is retried by the next save
/// and a load never trades the progress in memory for an older file. Saves come from the main
/// thread; writes may run on another, so the shared state sits behind one lock.
/// A save's bytes are copied into arrays the writer keeps (at most three: the one being written,
/// the one owed, a spare), so saving every few seconds makes no garbage; an array a write is
/// reading is never written into. Every array a write is done with is kept: with only one place
/// for a spare, each save that came while a write ran made an array and dropped another.
/// </summary>
public sealed class SaveWriter
{
    private readonly SaveFileStore store;
    private readonly IFileWrites writes;
    private readonly Lock _gate = new();
    private readonly Action _writeOwed;
    private readonly Action<Stream> _writeContent;
    private string _saveName = string.Empty;
    private byte[]? _owed;
    private int _owedLength;
    private byte[]? _writing;
    private int _writingLength;
    private byte[]? _spare;
    private byte[]? _secondSpare;
    private bool _failing;
    private bool _made;
    private string? _unreported;
    private string? _pathName;
    private string _path = string.Empty;

    public SaveWriter(SaveFileStore store, IFileWrites writes)
    {
        this.store = store;
        this.writes = writes;

        // Made once: a save comes with every product sold.
        _writeOwed = WriteOwed;
        _writeContent = stream => stream.Write(_writing!, 0, _writingLength);
    }

    /// <summary>A save has not reached the disk yet: it is queued, being written, or its write failed.</summary>
    public bool IsOwed
    {
        get
        {
            lock (_gate)
            {
                return _owed is not null;
            }
        }
    }

    public void Write(string saveName, ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            _saveName = saveName;

            // Owed bytes no write has taken yet are simply replaced by the newer ones.
            var buffer = _owed is { } owed && owed != _writing ? owed : TakeSpare();
            if (buffer is null || buffer.Length < bytes.Length)
            {
                // Made with as much again to spare, as a file grows by a digit now and then as its
                // numbers do. The first save makes the spares too: when a save first comes while
                // a write runs depends on the disk, and it would make its array in the middle of play.
                var size = Math.Max(bytes.Length * 2, (buffer?.Length ?? 0) * 2);
                buffer = new byte[size];
                if (!_made)
                {
                    _made = true;
                    (_spare, _secondSpare) = (new byte[size], new byte[size]);
                }
            }

            bytes.CopyTo(buffer);
            _owed = buffer;
            _owedLength = bytes.Length;
        }

        if (!string.Equals(_pathName, saveName, StringComparison.Ordinal))
        {
            _pathName = saveName;
            _path = store.PathOf(saveName);
        }

        writes.Queue(_path, _writeOwed);
    }

    /// <summary>Waits for every queued write.</summary>
    public void Drain() => writes.Drain();

    /// <summary>The fault that began the current run of failed writes, once; null if there is nothing new to tell.</summary>
    public string? TakeFault()
    {
        lock (_gate)
        {
            var fault = _unreported;
            _unreported = null;
            return fault;
        }
    }

    private byte[]? TakeSpare()
    {
        var spare = _spare;
        (_spare, _secondSpare) = (_secondSpare, null);
        return spare;
    }

    private void KeepSpare(byte[] bytes)
    {
        if (_spare is null)
        {
            _spare = bytes;
        }
        else if (!ReferenceEquals(_spare, bytes))
        {
            _secondSpare ??= bytes;
        }
    }

    private void WriteOwed()
    {
        string saveName;
        byte[]? bytes;
        lock (_gate)
        {
            (saveName, bytes) = (_saveName, _owed);

            // A later save already wrote these bytes' successor.
            if (bytes is null)
            {
                return;
            }

            (_writing, _writingLength) = (bytes, _owedLength);
        }

        try
        {
            store.Write(saveName, _writeContent);
            lock (_gate)
            {
                // Still the owed array: no save came meanwhile (one would have taken another array).
                if (ReferenceEquals(_owed, bytes))
                {
                    _owed = null;
                }

                _failing = false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                if (!_failing)
                {
                    _failing = true;
                    _unreported = $"{Path.GetFileName(store.PathOf(saveName))} could not be written ({e.Message}); the progress stays in memory and the next save tries again";
                }
            }
        }
        finally
        {
            lock (_gate)
            {
                _writing = null;
                if (!ReferenceEquals(_owed, bytes))
                {
                    KeepSpare(bytes);
                }
            }
        }
    }
}
