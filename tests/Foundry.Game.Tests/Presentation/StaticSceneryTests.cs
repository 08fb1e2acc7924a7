/*
 * Checks which mesh renderers the render registry keeps in its static set, while a level runs and
 * when a building is unlocked. Open writes a save, loads the game scene and lets it settle; the
 * tests then compare staticVersion before and after a stretch of play to see whether the set
 * changed. Two helpers climb the transform parents to tell whether a renderer belongs to something
 * animated or to a given building.
 */
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Presentation;

[Collection(SceneCollection.Name)]
public sealed class StaticSceneryTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private RenderRegistry Graphics => _game.Host.World.Graphics;

    [Fact]
    public void In_play_nothing_marked_static_moves_and_nothing_animated_is_marked()
    {
        Open();
        // Taken after the two seconds in Open, so changes made while the level is set up do not
        // count.
        var settled = Graphics.staticVersion;

        _game.Host.RunSeconds(5);

        Assert.Equal(settled, Graphics.staticVersion);
        Assert.NotEmpty(Graphics.staticMeshRenderers);
        Assert.All(Graphics.staticMeshRenderers, renderer => Assert.False(UnderAnimation(renderer.transform), $"{renderer.name} is animated"));
        // Proves that the level does contain animated renderers; without any, the check above
        // would pass for no reason.
        Assert.Contains(Graphics.meshRenderers, renderer => UnderAnimation(renderer.transform));
    }

    [Fact]
    public void Unlocking_a_building_puts_its_body_in_the_static_set()
    {
        Open(p =>
        {
            p.levelNo = 2;
            p.currency = 1000;
        });
        // First throws if no building is locked, so the test cannot pass on a level that has
        // nothing to unlock.
        var hut = _game.Host.World.FindObjectsOfType<ProductionController>().First(building => !building.Unlocked);
        var body = hut.transform.Find("Body")!;
        var before = Graphics.staticVersion;
        // The body must be absent beforehand, or finding it in the set later would say nothing
        // about the unlocking.
        Assert.DoesNotContain(Graphics.staticMeshRenderers, renderer => IsUnder(renderer.transform, body));

        hut.UnlockFactory();
        _game.Host.RunFrame();

        Assert.NotEqual(before, Graphics.staticVersion);
        Assert.Contains(Graphics.staticMeshRenderers, renderer => IsUnder(renderer.transform, body));
    }

    /// <summary>A level with the tutorial done, run until it stands (from the second level on, some buildings start locked).</summary>
    private void Open(Action<PlayerSaveData>? save = null)
    {
        // The file must be written before the scene is loaded. The caller's changes run last, so
        // they can override the tutorial flag.
        _game.WriteSaveFile(p =>
        {
            p.FTUE_Completed = true;
            save?.Invoke(p);
        });
        _game.LoadGameScene();
        _game.Host.RunSeconds(2);
    }

    /// <summary>
    /// The climb starts at the node itself and ends past the root, so a renderer counts as animated
    /// even when the player sits several levels above it.
    /// </summary>
    private static bool UnderAnimation(Transform node)
    {
        for (var at = node; at is not null; at = at.parent)
        {
            if (at.gameObject.GetComponent<AnimationPlayer>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The root counts as under itself, so a renderer placed directly on the body is found as well
    /// as those on its children.
    /// </summary>
    private static bool IsUnder(Transform node, Transform root)
    {
        for (var at = node; at is not null; at = at.parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }
}
