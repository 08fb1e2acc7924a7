using Foundry.Desktop.Window;
using Foundry.Game.Core;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Desktop.Audio;

/// <summary>
/// The window's sound: every cue synthesised once at start-up and played through raylib, whose
/// mixing runs on its own audio thread, so a cue costs the frame no more than a flag set. A few
/// voices per cue let a cue overlap its own tail instead of cutting it off. Muting and volume act on
/// the master gain, so what is playing follows at once.
/// </summary>
internal sealed class RaylibSoundService : ISoundService, IDisposable
{
    public const string NoDeviceMessage = "No sound device: the game runs silent.";

    private const int VoicesPerCue = 3;

    private readonly Dictionary<string, Voices> _cues;
    private readonly ILogService _log;
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private LoopStream? _loop;
    private float _volume = SoundVolume.Default;
    private bool _muted;
    private bool _open = true;

    private RaylibSoundService(Dictionary<string, Voices> cues, ILogService log)
    {
        _cues = cues;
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

    /// <summary>Cues handed to the device so far.</summary>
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

        var cues = new Dictionary<string, Voices>(StringComparer.Ordinal);
        foreach (var name in SoundNames.All)
        {
            cues.Add(name, Voices.Make(CueSynthesizer.Render(name)!, VoicesPerCue));
        }

        return new RaylibSoundService(cues, log);
    }

    public void Play(string cue)
    {
        if (_muted || !_open)
        {
            return;
        }

        if (_cues.TryGetValue(cue, out var voices))
        {
            voices.Play();
            Played++;
        }
        else if (_unknown.Add(cue))
        {
            _log.Error($"sound cue '{cue}' is not one the game has");
        }
    }

    public void PlayLoop(string track)
    {
        if (!_open)
        {
            return;
        }

        if (track != SoundNames.Music)
        {
            _log.Error($"sound track '{track}' is not one the game has");
            return;
        }

        _loop?.Dispose();
        _loop = new LoopStream(TrackSynthesizer.Render);
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _loop?.Dispose();
        foreach (var voices in _cues.Values)
        {
            voices.Unload();
        }

        Raylib.CloseAudioDevice();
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

    private void ApplyGain()
    {
        if (_open)
        {
            Raylib.SetMasterVolume(_muted ? 0f : _volume);
        }
    }
}
