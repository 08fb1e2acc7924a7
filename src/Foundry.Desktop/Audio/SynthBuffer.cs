namespace Foundry.Desktop.Audio;

/// <summary>
/// A mono buffer that tones and noise are added into, then scaled to the loudness wanted. Every
/// part has a short attack and an exponential decay and fades out at its end, so nothing clicks.
/// </summary>
internal sealed class SynthBuffer(float seconds)
{
    public const int SampleRate = 44_100;

    // Each part fades out over its last few milliseconds.
    private const float EndFade = 0.006f;

    private readonly float[] _samples = new float[(int)(seconds * SampleRate)];

    // Seeded: a cue sounds the same on every start.
    private uint _noise = 0x9E3779B9u;

    public float[] Samples => _samples;

    /// <summary>
    /// A tone gliding from one frequency to another, made of the given harmonics (weights of the
    /// 1st, 2nd, ... partial), with vibrato depth as a fraction of the frequency.
    /// </summary>
    public SynthBuffer Tone(float start, float length, float fromHz, float toHz, float level, float attack, float decay, float[] harmonics, float vibrato = 0f)
    {
        var phase = 0.0;
        Each(start, length, (t, i) =>
        {
            var hz = fromHz + ((toHz - fromHz) * (t / length));
            hz *= 1f + (vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t));
            phase += 2.0 * Math.PI * hz / SampleRate;
            var value = 0f;
            for (var h = 0; h < harmonics.Length; h++)
            {
                value += harmonics[h] * (float)Math.Sin(phase * (h + 1));
            }

            _samples[i] += value * level * Envelope(t, length, attack, decay);
        });
        return this;
    }

    /// <summary>Noise through a low-pass filter whose cut-off glides from one frequency to another.</summary>
    public SynthBuffer Noise(float start, float length, float fromCutoffHz, float toCutoffHz, float level, float attack, float decay)
    {
        var low = 0f;
        Each(start, length, (t, i) =>
        {
            var cutoff = fromCutoffHz + ((toCutoffHz - fromCutoffHz) * (t / length));
            var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            low += k * (NextNoise() - low);
            _samples[i] += low * level * Envelope(t, length, attack, decay);
        });
        return this;
    }

    /// <summary>Scales the whole buffer so that its loudest sample is this peak.</summary>
    public float[] Peak(float peak)
    {
        var loudest = _samples.Max(MathF.Abs);
        if (loudest > 0f)
        {
            for (var i = 0; i < _samples.Length; i++)
            {
                _samples[i] *= peak / loudest;
            }
        }

        return _samples;
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        var fall = MathF.Exp(-Math.Max(0f, t - attack) / decay);
        var end = Math.Min(1f, (length - t) / EndFade);
        return rise * fall * end;
    }

    private void Each(float start, float length, Action<float, int> sample)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), _samples.Length - first);
        for (var n = 0; n < count; n++)
        {
            sample((float)n / SampleRate, first + n);
        }
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }
}
