/*
 * Wraps one raylib sound and its aliases, all drawing on the same sample data. Make builds them,
 * Play moves round them one slot a call, and Unload ends their use.
 */
using Raylib_cs;

namespace Foundry.Desktop.Audio;

/// <summary>One cue's sound and a few aliases of it, played in turn so that quick repeats overlap.</summary>
internal sealed class Voices
{
    private readonly Sound[] _voices;
    private int _next;

    private Voices(Sound[] voices) => _voices = voices;

    public static Voices Make(float[] samples, int count)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(samples, SynthBuffer.SampleRate));
        try
        {
            var first = Raylib.LoadSoundFromWave(wave);
            var voices = new Sound[count];
            voices[0] = first;
            for (var i = 1; i < count; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(first);
            }

            return new Voices(voices);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    public void Play()
    {
        Raylib.PlaySound(_voices[_next]);
        // With three voices the slots run 0, 1, 2, 0, so a fourth quick play restarts the first.
        _next = (_next + 1) % _voices.Length;
    }

    public void Unload()
    {
        // Aliases go before slot 0, whose unloading frees the samples they share.
        for (var i = _voices.Length - 1; i > 0; i--)
        {
            Raylib.UnloadSoundAlias(_voices[i]);
        }

        Raylib.UnloadSound(_voices[0]);
    }
}
