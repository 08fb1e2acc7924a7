/*
 * Checks that a save writer keeps only the latest save while a write is waiting, and that
 * replacing a waiting save allocates nothing. The writer hands its writes to a held queue, so the
 * test decides when one runs. The store puts the file in a temporary folder that is removed when
 * the test is disposed.
 */
using System.Text;
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Core;

public sealed class SaveWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeldWrites _writes = new();
    private readonly SaveFileStore _store;
    private readonly SaveWriter _writer;

    public SaveWriterTests()
    {
        _store = new SaveFileStore(_folder.Path, new RecordingLogService(), new FixedClock(FixedClock.Noon));
        _writer = new SaveWriter(_store, _writes);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saves_made_before_a_write_runs_land_as_the_latest_and_saving_again_and_again_makes_no_garbage()
    {
        // Longer and shorter saves, written or replaced before their write ran: the file is always the latest whole.
        foreach (var (length, run) in new[] { (300, true), (2000, false), (40, true), (900, false), (900, false), (10, true) })
        {
            _writer.Write("Player1", Save(length));
            Assert.True(_writer.IsOwed);
            if (run)
            {
                _writes.Run();
                Assert.False(_writer.IsOwed);
                // The 40 save replaces the unrun 2000 one, so the file goes from 300 straight to
                // 40; comparing all bytes would reveal a tail left by a longer save.
                Assert.Equal(Save(length), File.ReadAllBytes(_store.PathOf("Player1")));
            }
        }

        var save = Save(1500);
        // The save is built before counting starts, and nothing runs until both calls are
        // measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _writer.Write("Player1", save);
        _writer.Write("Player1", save);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        _writes.Run();
        Assert.Equal(save, File.ReadAllBytes(_store.PathOf("Player1")));
    }

    private static byte[] Save(int length) => Encoding.UTF8.GetBytes($"save of {length}:" + new string('x', length));

    /// <summary>Holds the latest queued write until the test runs it, as the writes' thread would later.</summary>
    private sealed class HeldWrites : IFileWrites
    {
        private Action? _pending;

        public void Queue(string key, Action write) => _pending = write;

        public void Run()
        {
            var pending = _pending;
            // Emptied before the call, so a write queued from inside the running one stays
            // pending.
            _pending = null;
            pending?.Invoke();
        }

        public void Drain() => Run();
    }
}
