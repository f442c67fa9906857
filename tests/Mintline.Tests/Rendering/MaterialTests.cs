/*
 * Checks how a material keeps its scroll offset, fill amount, blended properties and version, and
 * how a renderer gets a copy of its own. The scroll is worked out from a time passed to ScrollAt,
 * so changing the speed must carry the offset reached so far into the new motion. The other tests
 * change a material directly and compare the values read back.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Speed_scrolls_the_texture_and_stopping_keeps_it_where_it_is()
    {
        using var host = new HeadlessHost();
        var m = new Material("belt");
        host.Frames(6); // 0.1 s with no speed
        Assert.Equal(0f, m.ScrollAt(Time.Elapsed));
        m.SetFloat(Material.SpeedProperty, -0.5f);
        float t0 = Time.Elapsed;
        host.Run(0.5f);
        float moved = m.ScrollAt(Time.Elapsed);
        // A negative speed runs backwards from 0 and wraps: after about 0.5 s at -0.5 the offset
        // is -0.25, which reads as 0.75.
        Assert.Equal(1f - 0.5f * (Time.Elapsed - t0), moved, 3); // wrapped into 0..1
        m.SetFloat(Material.SpeedProperty, 0f);
        host.Run(1f);
        Assert.Equal(moved, m.ScrollAt(Time.Elapsed), 4);
        Assert.False(m.IsScrolling);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void Value_is_the_fill_fraction_clamped(float value, float fill)
    {
        var m = new Material("bar");
        Assert.Equal(1f, m.FillAmount);
        m.SetFloat(Material.ValueProperty, value);
        Assert.Equal(fill, m.FillAmount);
        // Only the fill is clamped; the stored property keeps the number it was given, such as -1
        // or 3.
        Assert.Equal(value, m.GetFloat(Material.ValueProperty));
    }

    [Fact]
    public void Blending_a_material_towards_a_set_step_by_step_from_itself()
    {
        var bg = new Material("bg", new Color(0, 0, 0));
        bg.SetFloat("_Glow", 0f);
        var target = new Material("target", new Color(1, 0.5f, 0));
        target.SetFloat("_Glow", 2f);
        int version = bg.Version;
        // Source and destination are the same object, so each pass halves what is left. After ten
        // passes about 1/1024 remains: red is near 0.999 and the glow near 1.998.
        for (int i = 0; i < 10; i++) bg.Lerp(bg, target, 0.5f);
        Assert.Equal(1f, bg.Color.r, 2);
        Assert.Equal(0.5f, bg.Color.g, 2);
        Assert.Equal(2f, bg.GetFloat("_Glow"), 2);
        Assert.NotEqual(version, bg.Version);
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        using var host = new HeadlessHost();
        var shared = new Material("belt", Color.white);
        var a = new GameObject("a").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = new GameObject("b").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        // Reading Material makes the renderer's copy, and later reads return that same copy.
        // SharedMaterial on b is read without making one.
        a.Material.SetFloat(Material.SpeedProperty, 1f);
        Assert.NotSame(shared, a.Material);
        Assert.Same(a.Material, a.Material);
        Assert.Same(shared, b.SharedMaterial);
        Assert.False(shared.HasProperty(Material.SpeedProperty));
    }
}
