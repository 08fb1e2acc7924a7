using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Foundry.Desktop.Audio;

/// <summary>
/// Mixes the game's sounds on raylib's audio thread, into one stream: the cues that were started
/// and the background loop, at the gain asked for. The game's thread only drops a cue's number in
/// a queue, so a frame never waits on the audio thread, however busy the machine is. The loop is
/// made on a worker thread and fades in when it is ready. One mixer plays at a time.
/// </summary>
internal sealed unsafe class SoundMixer : IDisposable
{
    // About 23 ms a buffer: a cue starts within a buffer or two of its event.
    private const int BufferFrames = 1024;
    private const int MostVoices = 16;

    private static SoundMixer? s_playing;

    private readonly float[][] _cues;
    private readonly ConcurrentQueue<int> _started = new();
    private readonly int[] _voiceCue = new int[MostVoices];
    private readonly int[] _voiceAt = new int[MostVoices];
    private readonly AudioStream _stream;
    private int _voices;
    private float[] _loop = [];
    private int _loopAt;
    private volatile float _gain;
    private bool _open = true;

    public SoundMixer(float[][] cues)
    {
        _cues = cues;
        s_playing = this;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SynthBuffer.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>0 silences at once: what is playing stops and does not come back.</summary>
    public float Gain
    {
        set => _gain = value;
    }

    public void Play(int cue) => _started.Enqueue(cue);

    /// <summary>Loops the track that <paramref name="render"/> makes, in place of any loop before.</summary>
    public void Loop(Func<float[]> render) => _ = Task.Run(() => Volatile.Write(ref _loop, render()));

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        s_playing = null;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        output.Clear();
        s_playing?.Mix(output);
    }

    private void Mix(Span<float> output)
    {
        var gain = _gain;
        while (_started.TryDequeue(out var cue))
        {
            Start(cue);
        }

        if (gain <= 0f)
        {
            _voices = 0;
            return;
        }

        MixLoop(output);
        for (var v = _voices - 1; v >= 0; v--)
        {
            var samples = _cues[_voiceCue[v]];
            var run = Math.Min(output.Length, samples.Length - _voiceAt[v]);
            for (var i = 0; i < run; i++)
            {
                output[i] += samples[_voiceAt[v] + i];
            }

            _voiceAt[v] += run;
            if (_voiceAt[v] >= samples.Length)
            {
                _voices--;
                _voiceCue[v] = _voiceCue[_voices];
                _voiceAt[v] = _voiceAt[_voices];
            }
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i] * gain, -1f, 1f);
        }
    }

    private void MixLoop(Span<float> output)
    {
        var loop = Volatile.Read(ref _loop);
        if (loop.Length == 0)
        {
            return;
        }

        _loopAt %= loop.Length;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += loop[_loopAt];
            _loopAt = (_loopAt + 1) % loop.Length;
        }
    }

    /// <summary>A new voice; with every voice busy, the one nearest its end makes way.</summary>
    private void Start(int cue)
    {
        var v = _voices;
        if (v == MostVoices)
        {
            v = 0;
            for (var i = 1; i < MostVoices; i++)
            {
                if (_cues[_voiceCue[i]].Length - _voiceAt[i] < _cues[_voiceCue[v]].Length - _voiceAt[v])
                {
                    v = i;
                }
            }
        }
        else
        {
            _voices++;
        }

        _voiceCue[v] = cue;
        _voiceAt[v] = 0;
    }
}
