/*
 * Checks trails, particle bursts and the render world's lists by stepping a headless host and
 * reading counts, positions and ages instead of pixels. Time moves only when Frame, Frames or Run
 * is called, so the number of frames between two checks decides what is still alive. Each test
 * sets its component up in the AddComponent callback, before the first frame.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void A_trail_records_while_emitting_and_fades_out_after_it_stops()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("knife");
        var trail = go.AddComponent<TrailRenderer>(t => t.Lifetime = 0.2f);
        // Ten frames at 60 per second last about 0.17 s, less than the 0.2 s lifetime, so no point
        // has faded yet.
        for (int i = 0; i < 10; i++) { go.Transform.Position = new Vector3(i * 0.1f, 0, 0); host.Frame(); }
        Assert.Equal(10, trail.PointCount);
        // Index 0 is the oldest point and the last index the newest.
        Assert.True(trail.GetAge(0) > trail.GetAge(trail.PointCount - 1));
        trail.Emitting = false;
        // The object keeps moving for about 0.33 s, so an empty trail shows both that no points
        // were added and that the old ones expired.
        for (int i = 10; i < 30; i++) { go.Transform.Position = new Vector3(i * 0.1f, 0, 0); host.Frame(); }
        Assert.Equal(0, trail.PointCount);
        // Standing still adds no points.
        trail.Emitting = true;
        host.Frames(5);
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void A_burst_throws_its_particles_which_fall_and_die()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("burst");
        go.Transform.Position = new Vector3(0, 5, 0);
        var ps = go.AddComponent<ParticleSystem>(p => { p.BurstCount = 30; p.Lifetime = 0.5f; p.Spread = 10f; p.StartSpeed = 1f; p.Gravity = 20f; });
        Assert.False(ps.IsPlaying);
        ps.Play();
        Assert.Equal(30, ps.AliveCount);
        host.Run(0.3f);
        Assert.True(ps.AliveCount > 0);
        // Even a particle thrown straight up at speed 1 rises only 0.3 in 0.3 s, while a gravity
        // of 20 pulls it down by about 0.9, so it ends below its start at 5.
        Assert.True(ps.GetParticle(0).Position.Y < 5f, "gravity pulls world particles down");
        host.Run(0.5f);
        // By now 0.8 s have passed, beyond the 0.5 s lifetime.
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void A_pooled_effect_replays_when_its_object_is_switched_off_and_on()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("tap");
        var ps = go.AddComponent<ParticleSystem>(p => { p.PlayOnEnable = true; p.BurstCount = 12; p.Space = ParticleSpace.Screen; p.Gravity = 500f; });
        // No frame has run yet: the burst comes from the enabling itself.
        Assert.Equal(12, ps.AliveCount);
        host.Run(0.2f);
        Assert.True(ps.GetParticle(0).Velocity.Y > 0f, "screen space falls towards larger y");
        go.SetActive(false);
        // Switching off clears the particles at once, so the 12 counted after switching on are a
        // new burst and not leftovers.
        Assert.Equal(0, ps.AliveCount);
        go.SetActive(true);
        Assert.Equal(12, ps.AliveCount);
    }

    [Fact]
    public void The_render_world_lists_only_enabled_renderers()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.For(host.Runtime);
        var go = new GameObject("box");
        var r = go.AddComponent<MeshRenderer>();
        var sprite = go.AddComponent<SpriteRenderer>();
        Assert.Contains(r, world.Meshes);
        Assert.Contains(sprite, world.Sprites);
        int v = world.Version;
        go.SetActive(false);
        Assert.DoesNotContain(r, world.Meshes);
        Assert.DoesNotContain(sprite, world.Sprites);
        // The version must change with the lists, so that a reader can compare it to tell that its
        // copy is stale.
        Assert.NotEqual(v, world.Version);
        go.SetActive(true);
        GameObject.Destroy(go);
        host.Frame();
        Assert.Empty(world.Meshes);
    }
}
