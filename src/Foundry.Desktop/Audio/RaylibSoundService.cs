using Foundry.Desktop.Window;
using Foundry.Game.Core;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Desktop.Audio;

/// <summary>
/// The window's sound: every cue synthesised once at start-up and mixed on raylib's audio thread
/// (<see cref="SoundMixer"/>), so a cue costs the frame no more than a number put in a queue.
/// Muting and volume set the mixer's gain, so what is playing follows at once.
/// </summary>
internal sealed class RaylibSoundService : ISoundService, IDisposable
{
    public const string NoDeviceMessage = "No sound device: the game runs silent.";

    private readonly Dictionary<string, int> _cues;
    private readonly SoundMixer _mixer;
    private readonly ILogService _log;
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private float _volume = SoundVolume.Default;
    private bool _muted;
    private bool _open = true;

    private RaylibSoundService(Dictionary<string, int> cues, SoundMixer mixer, ILogService log)
    {
        _cues = cues;
        _mixer = mixer;
        _log = log;
        ApplyGain();
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = SoundVolume.Clamp(value);
            ApplyGain();
        }
    }

    /// <summary>Cues handed to the mixer so far.</summary>
    public int Played { get; private set; }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyGain();
        }
    }

    /// <summary>
    /// Opens the sound device and makes the game's cues; with no device, a silent service and one
    /// line in the log. <paramref name="openDevice"/> stands for raylib's device in tests.
    /// </summary>
    public static ISoundService Open(ILogService log, Func<bool>? openDevice = null)
    {
        if (!(openDevice ?? OpenDevice)())
        {
            log.Info(NoDeviceMessage);
            return new SilentSoundService();
        }

        var names = SoundNames.All;
        var cues = names.Select((name, index) => (name, index)).ToDictionary(c => c.name, c => c.index, StringComparer.Ordinal);
        return new RaylibSoundService(cues, new SoundMixer([.. names.Select(n => CueSynthesizer.Render(n)!)]), log);
    }

    public void Play(string cue)
    {
        if (_muted || !_open)
        {
            return;
        }

        if (_cues.TryGetValue(cue, out var index))
        {
            _mixer.Play(index);
            Played++;
        }
        else if (_unknown.Add(cue))
        {
            _log.Error($"sound cue '{cue}' is not one the game has");
        }
    }

    public void PlayLoop(string track)
    {
        if (track == SoundNames.Music)
        {
            _mixer.Loop(TrackSynthesizer.Render);
        }
        else
        {
            _log.Error($"sound track '{track}' is not one the game has");
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            _mixer.Dispose();
            Raylib.CloseAudioDevice();
        }
    }

    private static bool OpenDevice()
    {
        // A missing device is reported once, by the game; raylib's and the system's own lines would repeat it.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(GameWindow.LogLevel);
        }

        return Raylib.IsAudioDeviceReady();
    }

    private void ApplyGain() => _mixer.Gain = _muted ? 0f : _volume;
}
