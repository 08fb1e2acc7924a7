/*
 * Checks the drawing components on a headless host: when the registries list them, which names
 * they refuse, and how animators, clips and particle effects move with game time. Time passes only
 * through RunFrame and RunSeconds, so the expected poses can be worked out exactly. MakeIcon
 * supplies the clip tests with one-second ramps whose values can be read straight off the clock.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Platform.Tests.Rendering;

public class RenderComponentTests
{
    private readonly HeadlessHost _host = new();

    private RenderRegistry Graphics => _host.World.Graphics;

    public static TheoryData<string> Kinds => ["mesh", "line", "particles", "canvas"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_registry_lists_a_drawing_component_exactly_while_it_is_active_and_enabled(string kind)
    {
        var root = _host.World.CreateObject("building");
        var part = root.AddChild("part");
        // The cast on the first arm gives the switch a common type, as the four components share
        // no closer one here.
        var component = kind switch
        {
            "mesh" => (Behaviour)part.AddComponent<MeshRenderer>(),
            "line" => part.AddComponent<LineRenderer>(),
            "particles" => part.AddComponent<ParticleEffect>(),
            _ => part.AddComponent<Canvas>(),
        };
        bool Listed() => kind switch
        {
            "mesh" => Graphics.meshRenderers.Contains((MeshRenderer)component),
            "line" => Graphics.lineRenderers.Contains((LineRenderer)component),
            "particles" => Graphics.particleEffects.Contains((ParticleEffect)component),
            _ => _host.World.Ui.canvases.Contains((Canvas)component),
        };
        var seen = new List<bool> { Listed() };

        component.enabled = false;
        seen.Add(Listed());
        component.enabled = true;
        seen.Add(Listed());
        // The parent is hidden, not the part, so listing has to follow activity through the
        // hierarchy.
        root.SetActive(false);
        seen.Add(Listed());
        root.SetActive(true);
        seen.Add(Listed());
        _host.World.Destroy(root);
        // Destroying is put off: the component is still listed here and goes only once a frame has
        // run, hence the true before the final false.
        seen.Add(Listed());
        _host.RunFrame();
        seen.Add(Listed());

        Assert.Equal([true, false, true, false, true, true, false], seen);
    }

    [Fact]
    public void Removing_one_mesh_keeps_every_other_listed_once()
    {
        var renderers = Enumerable.Range(0, 5)
            .Select(i => _host.World.CreateObject($"crate {i}").AddComponent<MeshRenderer>())
            .ToList();

        // Crate 1 leaves and comes back around the removal of crate 4, which would expose a
        // registry that loses track of places or adds twice. Sorting by name leaves the registry
        // free to reorder.
        renderers[1].enabled = false;
        renderers[4].gameObject.SetActive(false);
        renderers[1].enabled = true;

        Assert.Equal(
            renderers.Take(4).OrderBy(r => r.name),
            Graphics.meshRenderers.OrderBy(r => r.name));
    }

    [Fact]
    public void A_mesh_outside_the_primitives_or_an_unknown_effect_is_refused_with_the_known_names()
    {
        var obj = _host.World.CreateObject("thing");
        var mesh = obj.AddComponent<MeshRenderer>();
        var effect = obj.AddComponent<ParticleEffect>();

        // A valid value other than the one refused is set first, so the last assertion can tell
        // that a refused name leaves the old mesh in place.
        mesh.mesh = MeshNames.Capsule;
        var meshError = Assert.Throws<ArgumentException>(() => mesh.mesh = "teapot");
        var effectError = Assert.Throws<ArgumentException>(() => effect.effect = "fireworks");

        Assert.Contains("cube, cylinder, cone, sphere, capsule, plane", meshError.Message, StringComparison.Ordinal);
        Assert.Contains("confetti", effectError.Message, StringComparison.Ordinal);
        Assert.Equal(MeshNames.Capsule, mesh.mesh);
    }

    [Fact]
    public void Animator_flags_read_false_until_set_and_the_pose_time_restarts_when_one_changes()
    {
        var animator = _host.World.CreateObject("soldier").AddComponent<Animator>();
        Assert.False(animator.GetBool("isWalking"));

        animator.SetBool("isWalking", true);
        _host.RunSeconds(0.5f);
        Assert.True(animator.GetBool("isWalking"));
        Assert.Equal(0.5f, animator.stateTime, 3);

        // Setting the same value again is no change, so the half second already run is kept; code
        // may set a flag each frame without freezing the pose.
        animator.SetBool("isWalking", true);
        Assert.Equal(0.5f, animator.stateTime, 3);
        animator.SetBool("isWalking", false);
        animator.SetBool("isFiring", true);
        Assert.Equal(0f, animator.stateTime, 3);
        Assert.False(animator.GetBool("isWalking"));
    }

    [Fact]
    public void A_clip_plays_in_game_time_carries_on_when_asked_again_and_stop_puts_its_targets_back()
    {
        var (player, icon) = MakeIcon(loop: false);

        Assert.True(player.Play());
        _host.RunSeconds(0.5f);
        Assert.Equal(1.5f, icon.transform.localScale.X, 3);
        Assert.Equal(0.5f, icon.color.g, 3);

        // Asking for the playing clip does not rewind it: 0.5 s plus 0.25 s gives scale 1.75,
        // where a restart would give 1.25.
        player.Play("pop");
        _host.RunSeconds(0.25f);
        Assert.Equal(1.75f, icon.transform.localScale.X, 3);

        player.Stop();
        // Stop differs from reaching the end: it restores the scale and colour from before the
        // clip.
        Assert.False(player.isPlaying);
        Assert.Equal(Vector3.One, icon.transform.localScale);
        Assert.Equal(Color.white, icon.color);
    }

    [Fact]
    public void A_clip_that_ends_keeps_its_last_pose_and_a_looping_one_wraps_until_stopped()
    {
        var (once, onceIcon) = MakeIcon(loop: false);
        var (looped, loopedIcon) = MakeIcon(loop: true);
        once.Play();
        looped.Play();

        // A quarter second past the one-second clip: the single play holds its end scale of 2,
        // while the loop wraps to 0.25 s and so to 1.25.
        _host.RunSeconds(1.25f);

        Assert.False(once.isPlaying);
        Assert.Equal(2f, onceIcon.transform.localScale.X, 3);
        Assert.True(looped.IsPlaying("pop"));
        Assert.Equal(1.25f, loopedIcon.transform.localScale.X, 2);
    }

    [Fact]
    public void A_clip_stands_still_at_time_scale_0_and_an_unknown_clip_is_logged()
    {
        var (player, icon) = MakeIcon(loop: false);
        player.Play();
        _host.RunSeconds(0.25f);
        _host.Time.timeScale = 0f;

        _host.RunSeconds(1f);

        Assert.Equal(1.25f, icon.transform.localScale.X, 3);
        // A refused name returns false and leaves the current clip playing, even while time stands
        // still.
        Assert.False(player.Play("Objective New Animation"));
        Assert.True(player.IsPlaying("pop"));
        Assert.Contains(_host.RecordedLog!.Lines, l => l.Contains("Objective New Animation", StringComparison.Ordinal));
    }

    [Fact]
    public void A_burst_plays_out_the_same_in_two_runs_grows_with_its_objects_scale_and_then_stops()
    {
        static List<Particle> Run(float scale, float seconds)
        {
            // Each run gets a fresh host, so nothing carries over and equal results mean the burst
            // itself is repeatable.
            var host = new HeadlessHost();
            var effect = host.World.CreateObject("vfx").AddComponent<ParticleEffect>();
            effect.effect = ParticlePreset.Burst;
            effect.transform.position = new Vector3(10, 0, 0);
            effect.transform.localScale = new Vector3(scale);
            host.RunSeconds(seconds);
            var buffer = new Particle[effect.maxParticles];
            // The buffer has room for the most particles the effect can hold; GetParticles returns
            // how many it filled, and only those are kept.
            return [.. buffer.AsSpan(0, effect.GetParticles(buffer)).ToArray()];
        }

        var first = Run(1f, 0.3f);
        var second = Run(1f, 0.3f);
        var doubled = Run(2f, 0.3f);

        Assert.NotEmpty(first);
        Assert.Equal(first, second);
        Assert.True(first.Select(p => p.position).Distinct().Count() > 1);
        // The effect stands at x = 10, so that is taken off first: scale doubles a particle's
        // offset from its object, not its world position.
        Assert.Equal(2f * (first[0].position.X - 10f), doubled[0].position.X - 10f, 3);
        Assert.Equal(2f * first[0].scale.X, doubled[0].scale.X, 4);
        Assert.Empty(Run(1f, 1f));
    }

    [Fact]
    public void A_stopped_smoke_plume_lets_its_particles_live_out_and_can_destroy_its_object()
    {
        var effect = _host.World.CreateObject("chimney").AddComponent<ParticleEffect>();
        effect.effect = ParticlePreset.Smoke;
        effect.destroyWhenFinished = true;
        var buffer = new Particle[effect.maxParticles];
        _host.RunSeconds(5f);
        // Five seconds of smoke give the count to compare with after stopping; it must be at least
        // 2 for the range below to hold any number.
        var steady = effect.GetParticles(buffer);

        effect.Stop();
        _host.RunSeconds(1f);
        // Stopping ends only the emission. The effect counts as playing while old particles live,
        // which keeps destroyWhenFinished from cutting the plume short.
        Assert.True(effect.isPlaying);
        Assert.False(effect.isEmitting);
        Assert.InRange(effect.GetParticles(buffer), 1, steady - 1);

        // One more full duration lets the last particles die, after which the effect ends and
        // takes its object with it.
        _host.RunSeconds(effect.preset.Duration);
        Assert.False(effect.isPlaying);
        Assert.False(effect.IsAlive());
    }

    /// <summary>
    /// The player comes back not yet started. Over one second the scale goes from 1 to 2 and only
    /// green falls, from 1 to 0, so at time t they read 1 + t and 1 - t.
    /// </summary>
    private (AnimationPlayer Player, Image Icon) MakeIcon(bool loop)
    {
        var obj = _host.World.CreateObject("icon");
        var icon = obj.AddComponent<Image>();
        var player = obj.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("pop") { loop = loop }
            .Scale(obj.transform, (0f, Vector3.One), (1f, new Vector3(2f)))
            .Tint(icon, (0f, Color.white), (1f, new Color(1f, 0f, 1f))));
        return (player, icon);
    }
}
