/*
 * Renders the game's cues and background track, writes each to a WAV file in a temporary folder
 * and checks the samples read back from it. Encoding goes through WavFile and decoding through
 * Read, which parses the bytes by itself, so the length, loudness and silence checks see 16-bit
 * values and not the synthesizer's floats. Alike then compares the decoded cues pairwise. The
 * checks of one loudness against another take cue peaks straight from the rendered floats. xUnit
 * makes a new instance for each test, so no test sees another's folder.
 */
using System.Buffers.Binary;
using Foundry.Desktop.Audio;
using Foundry.Game.Core;

namespace Foundry.Desktop.Tests.Audio;

/// <summary>
/// Every cue rendered to a WAV file and read back as a player's speakers would get it: soft, short,
/// not clipped, and each unlike the others.
/// </summary>
public sealed class CueSynthesizerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("foundry-cues-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_cue_renders_to_a_short_soft_wav_unlike_the_others()
    {
        var cues = new Dictionary<string, float[]>();
        foreach (var name in SoundNames.All)
        {
            var path = Path.Combine(_folder, name + ".wav");
            File.WriteAllBytes(path, WavFile.Encode(CueSynthesizer.Render(name)!, SynthBuffer.SampleRate));
            var (samples, rate) = Read(path);
            Assert.Equal(SynthBuffer.SampleRate, rate);
            var seconds = samples.Length / (float)rate;
            var peak = samples.Max(MathF.Abs);
            Assert.InRange(seconds, 0.04f, 2f);
            Assert.InRange(peak, 0.05f, 0.5f);

            // It starts and ends near silence, so it does not click.
            Assert.True(MathF.Abs(samples[0]) < 0.02f && MathF.Abs(samples[^1]) < 0.02f, $"{name} starts at {samples[0]} and ends at {samples[^1]}");
            cues.Add(name, samples);
        }

        foreach (var (a, first) in cues)
        {
            // Taking only names that sort after a visits each pair once and never sets a cue
            // against itself, which would count as alike.
            foreach (var (b, second) in cues.Where(c => string.CompareOrdinal(c.Key, a) > 0))
            {
                Assert.False(Alike(first, second), $"{a} and {b} sound alike");
            }
        }
    }

    [Fact]
    public void The_quiet_cues_are_quieter_than_the_rewards()
    {
        float Peak(string cue) => CueSynthesizer.Render(cue)!.Max(MathF.Abs);

        foreach (var quiet in new[] { SoundNames.GoodArrived, SoundNames.Gunfire })
        {
            foreach (var reward in new[] { SoundNames.Unlock, SoundNames.ObjectiveComplete, SoundNames.WarBarFull, SoundNames.Win })
            {
                // A reward that peaks at 0.4 leaves a quiet cue less than 0.2.
                Assert.True(Peak(quiet) < Peak(reward) / 2f, $"{quiet} is not well below {reward}");
            }
        }
    }

    [Fact]
    public void The_background_track_loops_without_a_seam_and_stays_under_every_cue()
    {
        var path = Path.Combine(_folder, SoundNames.Music + ".wav");
        File.WriteAllBytes(path, WavFile.Encode(TrackSynthesizer.Render(), SynthBuffer.SampleRate));
        var (track, rate) = Read(path);

        Assert.InRange(track.Length / (float)rate, 10f, 60f);
        // Playback goes from the last sample to the first, so with both within 0.01 of zero the
        // step at the loop is under 0.02.
        Assert.True(MathF.Abs(track[0]) < 0.01f && MathF.Abs(track[^1]) < 0.01f, $"the loop jumps from {track[^1]} to {track[0]}");
        var quietestCue = SoundNames.All.Min(c => CueSynthesizer.Render(c)!.Max(MathF.Abs));
        Assert.True(track.Max(MathF.Abs) < quietestCue, "the track is louder than a cue");
    }

    [Fact]
    public void A_name_the_game_does_not_have_renders_nothing() => Assert.Null(CueSynthesizer.Render("no such cue"));

    /// <summary>
    /// Two sounds pass for one when they last about as long, sit at about the same pitch (crossings
    /// of zero a second) and rise and fall alike (loudness in 10 ms slices, correlated).
    /// </summary>
    private static bool Alike(float[] a, float[] b)
    {
        // The allowed gap is 15 percent of the larger value: 100 and 86 are near, 100 and 84 are
        // not.
        static bool Near(double x, double y) => Math.Abs(x - y) <= 0.15 * Math.Max(x, y);
        static double Crossings(float[] s) => Enumerable.Range(1, s.Length - 1).Count(i => (s[i - 1] < 0) != (s[i] < 0)) / (s.Length / (double)SynthBuffer.SampleRate);
        // Each slice gives its root mean square; the last slice may be shorter and is averaged
        // over what it has.
        static double[] Loudness(float[] s) => s.Chunk(SynthBuffer.SampleRate / 100).Select(c => Math.Sqrt(c.Average(v => v * v))).ToArray();

        var (la, lb) = (Loudness(a), Loudness(b));
        var n = Math.Min(la.Length, lb.Length);
        var (ma, mb) = (la.Take(n).Average(), lb.Take(n).Average());
        double dot = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            dot += (la[i] - ma) * (lb[i] - mb);
            aa += (la[i] - ma) * (la[i] - ma);
            bb += (lb[i] - mb) * (lb[i] - mb);
        }

        // The small term keeps a sound of constant loudness from dividing by zero: dot is then 0,
        // so the correlation comes out as 0 and the pair is not alike.
        return Near(a.Length, b.Length) && Near(Crossings(a), Crossings(b)) && dot / Math.Sqrt((aa * bb) + 1e-12) > 0.9;
    }

    private static (float[] Samples, int Rate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path).AsSpan();
        Assert.True(bytes[..4].SequenceEqual("RIFF"u8) && bytes[8..12].SequenceEqual("WAVE"u8), "not a WAV file");
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]) / 2;
        // The header is taken as 44 bytes with nothing after the data: 100 samples must give a
        // file of 244 bytes.
        Assert.Equal(44 + (count * 2), bytes.Length);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + (2 * i))..]) / 32767f;
        }

        return (samples, rate);
    }
}
