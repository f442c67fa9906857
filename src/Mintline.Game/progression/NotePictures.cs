/*
 * Paints the locked-note texture from signed distance shapes, back to front: the note's edge,
 * paper and inner frame, then the padlock. Later fills cover earlier ones, so their order matters.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>The picture of a note not reached yet: a plain grey note with a padlock on it.</summary>
public static class NotePictures
{
    public static Texture Locked(Color paper, int width = 256, int height = 128)
    {
        var t = new Texture("note-locked", width, height);
        var p = new Painter(t);
        var c = new Vector2(width / 2f, height / 2f);
        var half = new Vector2(width / 2f - 1, height / 2f - 1);
        var dark = Color.Lerp(paper, Color.black, 0.45f);
        p.Fill(q => Sdf.RoundedBox(q, c, half, 10f), dark);
        p.FillVertical(q => Sdf.RoundedBox(q, c, half - new Vector2(5), 7f), Color.Lerp(paper, Color.white, 0.15f), paper);
        p.Fill(q => Sdf.Ring(Sdf.RoundedBox(q, c, half - new Vector2(14), 6f), 1.3f), dark.WithAlpha(0.6f));
        // Only the padlock scales with height: 128 gives 1, 64 gives 0.5. The note's insets and
        // corner radii stay in pixels.
        float u = height / 128f;
        var lockCentre = c + new Vector2(0, 10 * u);
        // Max intersects the ring with a half-plane, keeping only the shackle's arc; at height 128
        // it is cut at Y 60.
        p.Fill(q => MathF.Max(Sdf.Ring(Sdf.Circle(q, lockCentre - new Vector2(0, 22 * u), 18 * u), 6 * u), q.Y - (lockCentre.Y - 14 * u)), dark);
        // Min joins two legs that carry the arc down into the body, which starts at Y 60 at height
        // 128.
        p.Fill(q => MathF.Min(Sdf.Capsule(q, lockCentre + new Vector2(-18 * u, -24 * u), lockCentre + new Vector2(-18 * u, -8 * u), 6 * u),
            Sdf.Capsule(q, lockCentre + new Vector2(18 * u, -24 * u), lockCentre + new Vector2(18 * u, -8 * u), 6 * u)), dark);
        p.Fill(q => Sdf.RoundedBox(q, lockCentre + new Vector2(0, 8 * u), new Vector2(30 * u, 22 * u), 7 * u), dark);
        // The keyhole, a circle joined to a slot, must come after the body or it would be covered.
        p.Fill(q => MathF.Min(Sdf.Circle(q, lockCentre + new Vector2(0, 4 * u), 6 * u), Sdf.Capsule(q, lockCentre + new Vector2(0, 6 * u), lockCentre + new Vector2(0, 18 * u), 3 * u)), Color.Lerp(paper, Color.white, 0.3f));
        return t;
    }
}
