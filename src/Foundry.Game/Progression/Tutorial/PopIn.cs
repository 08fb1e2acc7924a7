using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Progression.Tutorial;

/// <summary>Each time its object is shown it grows into place with a small overshoot, so a new card catches the eye.</summary>
public sealed class PopIn : Behaviour
{
    private const float Duration = 0.28f;

    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_time < Duration)
        {
            _time += Time.deltaTime;
            Apply();
        }
    }

    private void Apply()
    {
        // An ease out with a little overshoot: 0.8 → about 1.05 → 1.
        var t = Math.Clamp(_time / Duration, 0f, 1f) - 1f;
        var s = 1f + (0.2f * ((2.7f * t * t * t) + (1.7f * t * t)));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
