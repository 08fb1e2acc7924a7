namespace Foundry.Desktop.Audio;

/// <summary>
/// The background track, made in code like the cues: a slow, quiet loop of four warm chords over a
/// soft bass pulse and a faint tick on the off-beats, like a works humming along in the distance.
/// It stays well under the cues, and its last chord dies away before the loop comes round.
/// </summary>
internal static class TrackSynthesizer
{
    private const float Beat = 60f / 92f;
    private const int BeatsPerChord = 8;
    private const float Peak = 0.09f;

    // A minor, F, C, G: root first, the bass an octave under the root.
    private static readonly float[][] Chords =
    [
        [220f, 261.63f, 329.63f],
        [174.61f, 220f, 261.63f],
        [130.81f, 164.81f, 196f],
        [196f, 246.94f, 293.66f],
    ];

    private static readonly float[] Pad = [1f, 0.35f, 0.12f];
    private static readonly float[] Bass = [1f, 0.5f, 0.2f];

    public static float Seconds => Chords.Length * BeatsPerChord * Beat;

    public static float[] Render()
    {
        var track = new SynthBuffer(Seconds);
        var chordLength = BeatsPerChord * Beat;
        for (var c = 0; c < Chords.Length; c++)
        {
            var start = c * chordLength;
            foreach (var note in Chords[c])
            {
                track.Tone(start, chordLength, note, note, 0.3f, 1.2f, 3.5f, Pad, vibrato: 0.003f);
            }

            for (var beat = 0; beat < BeatsPerChord; beat += 2)
            {
                track.Tone(start + (beat * Beat), Beat * 1.5f, Chords[c][0] / 2f, Chords[c][0] / 2f, 0.5f, 0.01f, 0.35f, Bass);
            }

            for (var beat = 0; beat < BeatsPerChord; beat++)
            {
                track.Noise(start + ((beat + 0.5f) * Beat), 0.05f, 7000f, 5000f, 0.06f, 0.002f, 0.012f);
            }
        }

        return track.Peak(Peak);
    }
}
