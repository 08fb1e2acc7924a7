using System.Numerics;
using Foundry.Game.Presentation;
using Foundry.Platform.Input;
using Foundry.Platform.Rendering;

namespace Foundry.Game.Content;

/// <summary>
/// scene.json "recording": the filming tool of --recording. Keys are key names ("h", "7",
/// "space"); none may be a key the game itself answers in the window, or one key do two things.
/// </summary>
public sealed class RecordingContent
{
    /// <summary>What the hide and show keys can switch.</summary>
    public enum Hideable
    {
        /// <summary>The whole HUD: money, level bar, buttons, banners and panels.</summary>
        Hud,

        /// <summary>The widgets floating over buildings: needs, counts, rings, unlock prices.</summary>
        FloatingWidgets,
    }

    public const string Rig = "rig";
    public const string MainCamera = "camera";

    /// <summary>Keys the window or the game already answer whenever it runs.</summary>
    private static readonly Key[] TakenKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow,
        Key.Escape, Key.F11, Key.F12,
    ];

    public RecordingController.CreativeScenario GetCreativeScenario { get; init; }

    public bool IsHidingItems { get; init; }

    public List<Hideable> GameobjectsToHide { get; init; } = [];

    public float HideTimer { get; init; } = 3;

    public required string HidingButton { get; init; }

    public required string ShowHidingButton { get; init; }

    /// <summary>"rig" glides the whole camera rig, which keeps easing the camera inside it; "camera" the main camera itself.</summary>
    public string CameraTransform { get; init; } = Rig;

    public Vector3 CameraPositionTarget { get; init; }

    public Vector3 CameraRotationTarget { get; init; }

    public float CameraTransitionTimer { get; init; } = 2;

    public required string CameraTransitionButton { get; init; }

    public bool IsHandUsed { get; init; }

    public RecordingController.HandTutorial GetHandTutorial { get; init; }

    /// <summary>Side of the hand picture in the HUD's 720-wide units.</summary>
    public float HandSize { get; init; } = 110;

    public float HandScaling { get; init; } = 0.85f;

    public string EndTitle { get; init; } = string.Empty;

    public string EndCaption { get; init; } = string.Empty;

    public float EndTimer { get; init; } = 0.6f;

    public required string EndButton { get; init; }

    public required string ParticleSystemButton1 { get; init; }

    public required string ParticleSystemButton2 { get; init; }

    public required string ParticleSystemButton3 { get; init; }

    public required RecordingEffectContent ParticleSystem1 { get; init; }

    public required RecordingEffectContent ParticleSystem2 { get; init; }

    public required RecordingEffectContent ParticleSystem3 { get; init; }

    public void Validate(ContentCheck check)
    {
        Seconds(check, "hideTimer", HideTimer);
        Seconds(check, "cameraTransitionTimer", CameraTransitionTimer);
        Seconds(check, "endTimer", EndTimer);
        check.Member("cameraTransform", CameraTransform is Rig or MainCamera, $"\"{CameraTransform}\" is neither \"{Rig}\" nor \"{MainCamera}\"");
        check.Member("cameraPositionTarget", IsFinite(CameraPositionTarget), $"{CameraPositionTarget} is not a place");
        check.Member("cameraRotationTarget", IsFinite(CameraRotationTarget), $"{CameraRotationTarget} is not a set of angles");
        check.Member("handSize", float.IsFinite(HandSize) && HandSize > 0, $"{HandSize} must be above 0");
        check.Member("handScaling", float.IsFinite(HandScaling) && HandScaling > 0, $"{HandScaling} must be above 0");
        check.Member("gameobjectsToHide", GameobjectsToHide.Distinct().Count() == GameobjectsToHide.Count, "names one thing twice");

        var used = new Dictionary<Key, string>();
        foreach (var (member, name) in NamedKeys())
        {
            var at = check.At(member);
            at.That(KeyNames.TryParse(name, out var key), $"\"{name}\" is not a key name (a letter, a digit, or a name such as space or f5)");
            at.That(Array.IndexOf(TakenKeys, key) < 0, $"\"{name}\" is already a key of the game (the stick W A S D and the arrows, Esc, F11, F12)");
            at.That(used.TryAdd(key, member), $"\"{name}\" is already the key of {(used.TryGetValue(key, out var other) ? other : string.Empty)}");
        }

        ParticleSystem1.Validate(check.At("particleSystem1"));
        ParticleSystem2.Validate(check.At("particleSystem2"));
        ParticleSystem3.Validate(check.At("particleSystem3"));
    }

    /// <summary>The keys of the tool (content already checked).</summary>
    public IReadOnlySet<Key> Keys() =>
        NamedKeys().Select(named => KeyNames.TryParse(named.Name, out var key) ? key : Key.None).Where(key => key != Key.None).ToHashSet();

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private (string Member, string Name)[] NamedKeys() =>
    [
        ("hidingButton", HidingButton), ("showHidingButton", ShowHidingButton), ("cameraTransitionButton", CameraTransitionButton),
        ("endButton", EndButton), ("particleSystemButton1", ParticleSystemButton1), ("particleSystemButton2", ParticleSystemButton2),
        ("particleSystemButton3", ParticleSystemButton3),
    ];

    private static void Seconds(ContentCheck check, string member, float value) =>
        check.Member(member, float.IsFinite(value) && value >= 0, $"{value} is not a number of seconds, 0 or more");
}
