using System.Numerics;
using Foundry.Game.Content;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Progression.Tutorial;

/// <summary>
/// A ring of bright dashes on the ground around a building the tutorial talks about. It turns
/// slowly and breathes, so the eye finds it at once on a still field.
/// </summary>
public sealed class TutorialHighlight : Behaviour
{
    private const int Dashes = 18;
    private const float TurnSpeed = 24f;

    private static readonly Material Glow = new("tutorial highlight", Color.FromBytes(255, 214, 64)) { unlit = true };

    private float _time;

    /// <summary>A ring of the given radius on the ground at the point, hidden until its step shows it.</summary>
    public static GameObject Make(World world, string name, Vector3 at, float radius)
    {
        var ring = world.CreateObject(name);
        ring.transform.position = at with { Y = 0.08f };
        for (var i = 0; i < Dashes; i++)
        {
            var angle = 360f * i / Dashes;
            var rad = angle * MathF.PI / 180f;
            var place = new Vector3(MathF.Sin(rad) * radius, 0f, MathF.Cos(rad) * radius);
            Shapes.Part(ring, $"dash {i + 1}", MeshNames.Cube, Glow, place, new Vector3(radius * 0.18f, 0.08f, 0.32f), new Vector3(0f, angle + 90f, 0f));
        }

        ring.AddComponent<TutorialHighlight>();
        ring.SetActive(false);
        return ring;
    }

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.deltaTime;
        transform.localEulerAngles = new Vector3(0f, _time * TurnSpeed % 360f, 0f);
        var breath = 1f + (0.06f * MathF.Sin(_time * 5f));
        transform.localScale = new Vector3(breath, 1f, breath);
    }
}
