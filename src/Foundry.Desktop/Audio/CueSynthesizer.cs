using Foundry.Game.Core;

namespace Foundry.Desktop.Audio;

/// <summary>
/// The game's sounds, made here from tones and filtered noise at start-up: no sample files. They
/// are short and soft, each at its own pitch and shape so they tell apart by ear: the small,
/// frequent ones (goods arriving, clicks, distant gunfire) quietest, the rare rewards the fullest.
/// </summary>
internal static class CueSynthesizer
{
    // Partials: a plain tone, a warm one, a bright bell, a soft brass.
    private static readonly float[] Pure = [1f];
    private static readonly float[] Warm = [1f, 0.3f, 0.1f];
    private static readonly float[] Bell = [1f, 0.45f, 0.25f, 0.12f];
    private static readonly float[] Brass = [1f, 0.6f, 0.42f, 0.28f, 0.16f, 0.08f];

    // Note frequencies in hertz.
    private const float G4 = 392f;
    private const float C5 = 523.25f;
    private const float E5 = 659.25f;
    private const float G5 = 783.99f;
    private const float A5 = 880f;
    private const float B5 = 987.77f;
    private const float C6 = 1046.5f;
    private const float E6 = 1318.51f;
    private const float G6 = 1567.98f;

    /// <summary>The samples of a cue at <see cref="SynthBuffer.SampleRate"/>, or null for a name the game does not have.</summary>
    public static float[]? Render(string cue) => cue switch
    {
        // A light tick.
        SoundNames.Button => new SynthBuffer(0.06f).Tone(0f, 0.06f, 1900f, 1500f, 1f, 0.001f, 0.012f, Warm).Peak(0.2f),

        // A soft low "tup", the quietest: goods arrive all the time.
        SoundNames.GoodArrived => new SynthBuffer(0.09f).Tone(0f, 0.09f, 520f, 360f, 1f, 0.004f, 0.025f, Pure).Peak(0.11f),

        // Two ratchet clicks and a thunk: a belt latched into place.
        SoundNames.BeltLaid => new SynthBuffer(0.26f)
            .Noise(0f, 0.03f, 3500f, 2500f, 0.8f, 0.001f, 0.008f)
            .Noise(0.065f, 0.03f, 3500f, 2500f, 0.8f, 0.001f, 0.008f)
            .Tone(0.065f, 0.19f, 170f, 95f, 1f, 0.003f, 0.05f, Warm)
            .Peak(0.32f),

        // The coin: two bright notes, the second ringing.
        SoundNames.Coin => new SynthBuffer(0.34f)
            .Tone(0f, 0.075f, B5, B5, 0.8f, 0.002f, 0.05f, Bell)
            .Tone(0.07f, 0.27f, E6, E6, 1f, 0.002f, 0.09f, Bell)
            .Peak(0.26f),

        // A rising major arpeggio that opens up.
        SoundNames.Unlock => new SynthBuffer(0.8f)
            .Tone(0f, 0.4f, C5, C5, 0.8f, 0.004f, 0.14f, Bell)
            .Tone(0.09f, 0.4f, E5, E5, 0.8f, 0.004f, 0.14f, Bell)
            .Tone(0.18f, 0.4f, G5, G5, 0.8f, 0.004f, 0.14f, Bell)
            .Tone(0.27f, 0.53f, C6, C6, 1f, 0.004f, 0.22f, Bell)
            .Peak(0.34f),

        // A glide upwards and a sparkle on top.
        SoundNames.Upgrade => new SynthBuffer(0.55f)
            .Tone(0f, 0.3f, 330f, 990f, 1f, 0.02f, 0.2f, Warm)
            .Tone(0.22f, 0.33f, G6, G6, 0.6f, 0.003f, 0.1f, Pure)
            .Noise(0f, 0.25f, 1500f, 6000f, 0.12f, 0.15f, 0.08f)
            .Peak(0.3f),

        // A whoosh rising with a humming tone: the building revs up.
        SoundNames.Boost => new SynthBuffer(0.5f)
            .Noise(0f, 0.5f, 300f, 3500f, 1f, 0.22f, 0.12f)
            .Tone(0f, 0.45f, 180f, 620f, 0.35f, 0.2f, 0.15f, Warm, vibrato: 0.02f)
            .Peak(0.28f),

        // Two chimes, a fourth apart.
        SoundNames.ObjectiveComplete => new SynthBuffer(0.85f)
            .Tone(0f, 0.5f, E5, E5, 0.85f, 0.003f, 0.22f, Bell)
            .Tone(0.13f, 0.72f, A5, A5, 1f, 0.003f, 0.3f, Bell)
            .Peak(0.34f),

        // A short soft-brass call: two quick notes and a held one.
        SoundNames.WarBarFull => new SynthBuffer(0.9f)
            .Tone(0f, 0.12f, G4, G4, 0.9f, 0.015f, 0.2f, Brass)
            .Tone(0.14f, 0.12f, G4, G4, 0.9f, 0.015f, 0.2f, Brass)
            .Tone(0.28f, 0.62f, C5, C5, 1f, 0.02f, 0.4f, Brass, vibrato: 0.006f)
            .Peak(0.38f),

        // The fanfare: an arpeggio into a held chord.
        SoundNames.Win => new SynthBuffer(1.7f)
            .Tone(0f, 0.16f, C5, C5, 0.8f, 0.012f, 0.25f, Brass)
            .Tone(0.14f, 0.16f, E5, E5, 0.8f, 0.012f, 0.25f, Brass)
            .Tone(0.28f, 0.16f, G5, G5, 0.8f, 0.012f, 0.25f, Brass)
            .Tone(0.42f, 1.28f, C5, C5, 0.55f, 0.03f, 0.6f, Brass, vibrato: 0.005f)
            .Tone(0.42f, 1.28f, E5, E5, 0.45f, 0.03f, 0.6f, Brass, vibrato: 0.005f)
            .Tone(0.42f, 1.28f, G5, G5, 0.45f, 0.03f, 0.6f, Brass, vibrato: 0.005f)
            .Tone(0.42f, 1.28f, C6, C6, 0.35f, 0.03f, 0.6f, Bell)
            .Peak(0.42f),

        // A muffled crack and its echo: small arms far away.
        SoundNames.Gunfire => new SynthBuffer(0.22f)
            .Noise(0f, 0.08f, 1400f, 900f, 1f, 0.001f, 0.018f)
            .Noise(0.05f, 0.17f, 600f, 400f, 0.35f, 0.01f, 0.06f)
            .Peak(0.14f),

        // A deep boom rolling off: a tank gun far away.
        SoundNames.TankShot => new SynthBuffer(0.75f)
            .Tone(0f, 0.7f, 75f, 38f, 1f, 0.004f, 0.18f, Warm)
            .Noise(0f, 0.75f, 500f, 180f, 0.9f, 0.003f, 0.16f)
            .Peak(0.28f),

        _ => null,
    };
}
