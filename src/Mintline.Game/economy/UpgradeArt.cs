/*
 * Draws the upgrade tray's pictures in code and hands them to the art library as named factories.
 * Register stores one closure for each upgrade kind and one for each of the two button faces.
 * Icon, ActiveFace and InactiveFace then ask the library by name and wrap the texture they get in
 * a sprite. Icons are painted back to front from distance shapes on a 128-pixel canvas, while the
 * faces are recoloured copies of the library's "button" picture, which must be obtainable when a
 * face is drawn.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// The upgrade tray's own pictures, registered by name with the art library (so a PNG in the data folder's art/
/// can replace any of them): "upgrade/NAME" for each kind of upgrade, and the bright and the dim button face
/// "upgrade/face/active" and "upgrade/face/inactive".
/// </summary>
public static class UpgradeArt
{
    /// <summary>
    /// Both face names are constants, so reading one does not run the static constructor; calling a
    /// method of this class does.
    /// </summary>
    public const string ActiveName = "upgrade/face/active";
    public const string InactiveName = "upgrade/face/inactive";
    static readonly Vector4 FaceBorder = new(32, 32, 32, 32);
    static readonly Color Outline = new(0.17f, 0.13f, 0.22f);
    static bool registered;

    /// <summary>
    /// Runs before the first static method call here, so a sprite cannot be asked for before its
    /// name is registered.
    /// </summary>
    static UpgradeArt() => Register();

    public static void Register()
    {
        // An explicit call first triggers the static constructor, which registers everything, so
        // the call itself finds the flag set and returns.
        if (registered) return;
        registered = true;
        foreach (var kind in Enum.GetValues<UpgradeKind>())
        {
            // Each closure keeps its own kind, because the library may call the factory long after
            // the loop has ended.
            var k = kind;
            ArtLibrary.Register(IconName(k), () => DrawIcon(k));
        }
        ArtLibrary.Register(ActiveName, () => Tinted(new Color(0.36f, 0.8f, 0.42f)));
        ArtLibrary.Register(InactiveName, () => Tinted(new Color(0.5f, 0.52f, 0.62f)));
    }

    /// <summary>
    /// The enum member's own spelling becomes part of the name, as in "upgrade/speed", so renaming
    /// a member also renames the picture that a PNG has to match.
    /// </summary>
    public static string IconName(UpgradeKind kind) => "upgrade/" + kind;

    public static Sprite Icon(UpgradeKind kind) => new(IconName(kind), ArtLibrary.Get(IconName(kind)));

    /// <summary>The face of a button the player can afford: the game's button picture in green.</summary>
    public static Sprite ActiveFace() => new(ActiveName, ArtLibrary.Get(ActiveName), null, FaceBorder);

    /// <summary>The face of a button the player cannot afford yet: the same in slate grey.</summary>
    public static Sprite InactiveFace() => new(InactiveName, ArtLibrary.Get(InactiveName), null, FaceBorder);

    /// <summary>
    /// Multiplies each colour channel by the tint and leaves alpha alone, so shading and the
    /// button's shape survive. A mid grey of 0.5 under the green (0.36, 0.8, 0.42) becomes (0.18,
    /// 0.4, 0.21), and black stays black.
    /// </summary>
    static Texture Tinted(Color tint)
    {
        var source = ArtLibrary.Get("button");
        // The result goes into a new texture of the same size, so the shared button picture keeps
        // its own colours for other users.
        var t = new Texture("upgrade-face", source.Width, source.Height);
        for (int i = 0; i < source.Pixels.Length; i++)
        {
            var c = Texture.Unpack(source.Pixels[i]);
            t.Pixels[i] = Texture.Pack(new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a));
        }
        return t;
    }

    /// <summary>
    /// Coordinates are pixels with y growing downward. Most shapes are filled twice, first in the
    /// outline colour with an extra width and then in their own colours, so the outline is left as
    /// a rim; the reverse order would bury the fill. A kind without a case here gets a texture with
    /// nothing painted on it.
    /// </summary>
    static Texture DrawIcon(UpgradeKind kind)
    {
        const int size = 128;
        var t = new Texture("upgrade-" + kind, size, size);
        var p = new Painter(t);
        var gold = (new Color(1f, 0.88f, 0.35f), new Color(0.95f, 0.6f, 0.12f));
        var green = (new Color(0.55f, 0.92f, 0.5f), new Color(0.2f, 0.66f, 0.32f));
        switch (kind)
        {
            case UpgradeKind.speed:
            {
                // A lightning bolt: the machine runs faster.
                var bolt = new[] { new Vector2(74, 8), new Vector2(30, 72), new Vector2(60, 72), new Vector2(50, 120), new Vector2(98, 52), new Vector2(68, 52), new Vector2(80, 8) };
                float Bolt(Vector2 q) => Sdf.Polygon(q, bolt);
                p.Fill(Bolt, Outline, 5);
                p.FillVertical(Bolt, gold.Item1, gold.Item2);
                break;
            }
            case UpgradeKind.income:
            {
                // A coin with a rising arrow: more money for every note.
                float Coin(Vector2 q) => Sdf.Circle(q, new Vector2(54, 70), 46);
                p.Fill(Coin, Outline, 5);
                p.FillVertical(Coin, gold.Item1, gold.Item2);
                // Radius 33 inside the coin's 46 leaves a brighter rim 13 pixels wide.
                p.Fill(q => Sdf.Circle(q, new Vector2(54, 70), 33), new Color(0.96f, 0.7f, 0.18f));
                StrokeFont.DrawCentred(p, "$", new Vector2(54, 70), 40, new Color(0.7f, 0.42f, 0.05f), 0.2f);
                // Painted after the coin because the two overlap: the coin reaches x = 100 and the
                // arrow starts at x = 84.
                var arrow = new[] { new Vector2(104, 6), new Vector2(124, 36), new Vector2(112, 36), new Vector2(112, 66), new Vector2(96, 66), new Vector2(96, 36), new Vector2(84, 36) };
                float Arrow(Vector2 q) => Sdf.Polygon(q, arrow);
                p.Fill(Arrow, Outline, 5);
                p.FillVertical(Arrow, green.Item1, green.Item2);
                break;
            }
            case UpgradeKind.sheet:
            {
                // A bank note with a plus: one more sheet on every row.
                float Note(Vector2 q) => Sdf.RoundedBox(q, new Vector2(56, 70), new Vector2(46, 28), 6);
                p.Fill(Note, Outline, 5);
                p.FillVertical(Note, green.Item1, green.Item2);
                p.Fill(q => Sdf.Ring(Sdf.Circle(q, new Vector2(56, 70), 14), 3), new Color(1, 1, 1, 0.8f));
                Plus(p, new Vector2(100, 30));
                break;
            }
            case UpgradeKind.row:
            {
                // Three belts, the last one new: one more row of the machine.
                for (int i = 0; i < 3; i++)
                {
                    // Centres fall at y = 34, 64 and 94. With a half height of 10, belts lie 10
                    // apart, and two outlines of 4 still leave a gap of 2.
                    float y = 34 + i * 30;
                    var col = i == 2 ? green : (new Color(0.82f, 0.85f, 0.92f), new Color(0.52f, 0.57f, 0.68f));
                    float Belt(Vector2 q) => Sdf.RoundedBox(q, new Vector2(52, y), new Vector2(42, 10), 5);
                    p.Fill(Belt, Outline, 4);
                    p.FillVertical(Belt, col.Item1, col.Item2);
                }
                Plus(p, new Vector2(104, 94));
                break;
            }
            case UpgradeKind.merge:
            {
                // Three small notes pushed into one big one.
                for (int i = 0; i < 3; i++)
                {
                    // Each note is 32 wide but moves only 22 to the right, so a later note covers
                    // 10 pixels of the one before.
                    var c = new Vector2(20 + i * 22, 28 + i * 6);
                    float Small(Vector2 q) => Sdf.RoundedBox(q, c, new Vector2(16, 10), 3);
                    p.Fill(Small, Outline, 3);
                    p.Fill(Small, new Color(0.62f, 0.9f, 0.6f));
                }
                var arrow = new[] { new Vector2(56, 52), new Vector2(72, 52), new Vector2(72, 64), new Vector2(82, 64), new Vector2(64, 80), new Vector2(46, 64), new Vector2(56, 64) };
                p.Fill(q => Sdf.Polygon(q, arrow), Outline);
                float Big(Vector2 q) => Sdf.RoundedBox(q, new Vector2(64, 102), new Vector2(44, 20), 6);
                p.Fill(Big, Outline, 5);
                p.FillVertical(Big, gold.Item1, gold.Item2);
                StrokeFont.DrawCentred(p, "x3", new Vector2(64, 102), 22, new Color(0.55f, 0.3f, 0.05f), 0.2f);
                break;
            }
            case UpgradeKind.box:
            {
                // The money box with a clock: it empties sooner.
                float Box(Vector2 q) => Sdf.RoundedBox(q, new Vector2(50, 82), new Vector2(40, 30), 6);
                p.Fill(Box, Outline, 5);
                p.FillVertical(Box, new Color(0.78f, 0.55f, 0.32f), new Color(0.55f, 0.35f, 0.18f));
                p.Fill(q => Sdf.RoundedBox(q, new Vector2(50, 58), new Vector2(40, 5), 2), new Color(0.35f, 0.22f, 0.1f));
                // Radius 28 plus the outline of 5 ends at x = 127, just inside the canvas, so
                // there is no room to move the clock right.
                float Clock(Vector2 q) => Sdf.Circle(q, new Vector2(94, 40), 28);
                p.Fill(Clock, Outline, 5);
                p.Fill(Clock, Color.white);
                // The smaller of two distances is the union of both shapes, so the two hands are
                // painted in one fill.
                p.Fill(q => MathF.Min(Sdf.Capsule(q, new Vector2(94, 40), new Vector2(94, 22), 3.5f), Sdf.Capsule(q, new Vector2(94, 40), new Vector2(108, 46), 3.5f)), Outline);
                break;
            }
        }
        return t;
    }

    /// <summary>
    /// Paints a round badge centred on c over whatever is already there, so it has to come last. It
    /// needs 22 pixels free on every side: the row icon's badge at x = 104 ends at 126 of 128.
    /// </summary>
    static void Plus(Painter p, Vector2 c)
    {
        float Shape(Vector2 q) => MathF.Min(Sdf.Capsule(q, c - new Vector2(14, 0), c + new Vector2(14, 0), 6), Sdf.Capsule(q, c - new Vector2(0, 14), c + new Vector2(0, 14), 6));
        // The extra width is 0 because the rim comes from the larger disc: 22 against 19 leaves 3
        // pixels.
        p.Fill(q => Sdf.Circle(q, c, 22), Outline, 0);
        p.Fill(q => Sdf.Circle(q, c, 19), new Color(0.3f, 0.75f, 0.35f));
        p.Fill(Shape, Color.white);
    }
}
