using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Scene;

/// <summary>Finding objects, and what a scene load keeps.</summary>
public class SceneQueryTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Find_by_tag_and_type_returns_active_objects_in_creation_order()
    {
        var a = _host.World.CreateObject("a");
        var b = _host.World.CreateObject("b");
        var c = _host.World.CreateObject("c");
        a.tag = b.tag = c.tag = "Player";
        b.AddComponent<Probe>();
        c.AddComponent<Probe>();
        a.SetActive(false);

        Assert.Same(b, _host.World.FindWithTag("Player"));
        Assert.Equal([b, c], _host.World.FindGameObjectsWithTag("Player"));
        Assert.Same(b, _host.World.FindObjectOfType<Probe>()!.gameObject);
        Assert.Equal(2, _host.World.FindObjectsOfType<Probe>().Count);
    }

    [Fact]
    public void Loading_a_scene_rebuilds_it_and_keeps_only_marked_objects()
    {
        var builds = 0;
        _host.Scenes.Register("base", world =>
        {
            builds++;
            world.CreateObject("level piece").AddComponent<Probe>();
        });
        _host.Scenes.LoadNow("base");
        var keeper = _host.World.CreateObject("manager");
        _host.World.DontDestroyOnLoad(keeper);
        var piece = _host.World.Find("level piece");

        _host.Scenes.LoadScene("base");
        Assert.True(piece.IsAlive());
        _host.RunFrame();

        Assert.Equal(2, builds);
        Assert.False(piece.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(_host.World.Find("level piece"));
    }
}
