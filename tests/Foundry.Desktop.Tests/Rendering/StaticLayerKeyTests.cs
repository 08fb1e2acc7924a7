/*
 * Builds a StaticLayerKey for a drawn frame and another for the present one, and checks whether
 * Matches lets the kept layer be reused. Each row of Changes names a case that the switch in the
 * theory turns into a key differing from Key() in one argument, so a wrong result points at one
 * input. A separate fact covers ColoursOf, whose result is handed to the key as a plain number.
 */
using System.Numerics;
using Foundry.Desktop.Rendering;
using Foundry.Platform.Rendering;

namespace Foundry.Desktop.Tests.Rendering;

public class StaticLayerKeyTests
{
    private static readonly Matrix4x4 View = Matrix4x4.CreateLookAt(new Vector3(0f, 40f, -30f), new Vector3(0f, 0f, 5f), Vector3.UnitY);
    private static readonly Matrix4x4 Projection = Matrix4x4.CreatePerspectiveFieldOfView(0.8f, 720f / 1280f, 0.3f, 500f);
    private static readonly SceneLighting Lighting = SceneLighting.From(new RenderSettings());

    /// <summary>
    /// The names must equal the switch arms in the theory letter for letter, since an unmatched one
    /// ends in ArgumentException.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "the camera settling by rounding noise", true },
        { "the last steps of an easing camera", true },
        { "the camera moved by a hundredth of a unit", false },
        { "the field of view", false },
        { "the picture's size", false },
        { "the static set", false },
        { "a static material tinted", false },
        { "the sun", false },
        { "the sky", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_layer_is_shown_again_only_while_nothing_it_shows_has_changed(string change, bool reused)
    {
        var drawn = Key();
        var now = change switch
        {
            "nothing" => Key(),
            "the camera settling by rounding noise" => Key(view: LookFrom(new Vector3(0f, 40f, -30f + 1e-6f))),
            "the last steps of an easing camera" => Key(view: LookFrom(new Vector3(5e-5f, 40f, -30f - 5e-5f))),
            "the camera moved by a hundredth of a unit" => Key(view: LookFrom(new Vector3(0.01f, 40f, -30f))),
            "the field of view" => Key(projection: Matrix4x4.CreatePerspectiveFieldOfView(0.81f, 720f / 1280f, 0.3f, 500f)),
            "the picture's size" => Key(width: 721),
            "the static set" => Key(staticVersion: 8),
            "a static material tinted" => Key(colours: 2),
            "the sun" => Key(lighting: Lighting with { LightDirection = Vector3.UnitY * -1f }),
            "the sky" => Key(skyTop: new Color(0.1f, 0.2f, 0.9f)),
            _ => throw new ArgumentException(change),
        };

        Assert.Equal(reused, now.Matches(drawn));
    }

    [Fact]
    public void A_tinted_static_material_changes_the_colours_it_is_kept_for()
    {
        var material = new Material("roof", new Color(0.5f, 0.2f, 0.1f));
        var batches = new StaticBatch[] { new(new Material("ground", Color.white)), new(material) };
        var before = StaticLayerKey.ColoursOf(batches);

        // Tinted after the batches were built, so ColoursOf must read the material's colour at
        // each call, not one remembered from construction.
        material.color = new Color(0.6f, 0.2f, 0.1f);

        Assert.NotEqual(before, StaticLayerKey.ColoursOf(batches));
    }

    private static Matrix4x4 LookFrom(Vector3 eye) => Matrix4x4.CreateLookAt(eye, new Vector3(0f, 0f, 5f), Vector3.UnitY);

    /// <summary>
    /// The defaults are the baseline: 720 by 1280 agrees with the aspect ratio in Projection, and
    /// versions 7 and 1 only need to differ from the 8 and 2 passed above.
    /// </summary>
    private static StaticLayerKey Key(Matrix4x4? view = null, Matrix4x4? projection = null, int width = 720, int staticVersion = 7, ulong colours = 1, SceneLighting? lighting = null, Color? skyTop = null) =>
        new(view ?? View, projection ?? Projection, width, 1280, staticVersion, colours, lighting ?? Lighting, skyTop ?? new Color(0.4f, 0.6f, 0.9f), Color.white);
}
