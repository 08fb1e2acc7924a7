using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Foundry.Desktop.Audio;

/// <summary>
/// A track that loops for as long as it plays, fed to raylib from its own audio thread: the game's
/// frame never touches it. The track is made on a worker thread, so the game starts at once and
/// the loop fades in when it is ready. One loop plays at a time.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    // The audio thread reads the samples once a call and owns the position.
    private static float[] s_samples = [];
    private static int s_position;

    private readonly AudioStream _stream;
    private readonly Lock _gate = new();
    private bool _open = true;

    public LoopStream(Func<float[]> render)
    {
        Volatile.Write(ref s_samples, []);
        s_position = 0;
        _stream = Raylib.LoadAudioStream(SynthBuffer.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _ = Task.Run(() =>
        {
            var samples = render();
            lock (_gate)
            {
                if (_open)
                {
                    Volatile.Write(ref s_samples, samples);
                }
            }
        });
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        lock (_gate)
        {
            _open = false;
            Volatile.Write(ref s_samples, []);
        }

        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var samples = Volatile.Read(ref s_samples);
        if (samples.Length == 0)
        {
            output.Clear();
            return;
        }

        s_position %= samples.Length;
        var written = 0;
        while (written < output.Length)
        {
            var run = Math.Min(output.Length - written, samples.Length - s_position);
            samples.AsSpan(s_position, run).CopyTo(output[written..]);
            written += run;
            s_position = (s_position + run) % samples.Length;
        }
    }
}
