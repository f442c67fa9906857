using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>One floating "+value" label.</summary>
public sealed class Bonus : Component
{
    public const string Format = "+{0}";
    static readonly Dictionary<int, string> Labels = new();

    public Camera? main;
    public Text? bonustext;
    public Animator? bonusanimator;
    public Transform? parent;

    /// <summary>"+{0}" of the integer <paramref name="value"/>; the few note values are formatted once each.</summary>
    public static string LabelFor(int value)
    {
        if (!Labels.TryGetValue(value, out var s))
        {
            s = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, value);
            if (Labels.Count < 4096) Labels[value] = s;
        }
        return s;
    }

    /// <summary>How far, in screen pixels, a cut note's label may land from the note (a full pile cuts many at once).</summary>
    public const float ScatterPixels = 70f;

    /// <summary>A cut note's label, over the note on the screen, scattered a little so labels in a row do not stack.</summary>
    public void playbonus(Vector3 worldpos, int value)
    {
        Place(worldpos);
        var r = GameRandom.InsideUnitCircle;
        var target = parent ?? Transform;
        var p = target.Position;
        target.Position = new Vector3(p.X + r.X * ScatterPixels, p.Y - MathF.Abs(r.Y) * ScatterPixels * 0.8f, 0f);
        Show(value);
    }

    public void playbonus(Vector3 worldpos, int value, bool norandom)
    {
        Place(worldpos);
        Show(value);
    }

    void Place(Vector3 world)
    {
        var cam = main ?? Camera.Main;
        var target = parent ?? Transform;
        var screen = cam != null ? cam.WorldToScreenPoint(world) : world;
        target.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    void Show(int value)
    {
        if (bonustext != null) bonustext.Value = LabelFor(value);
        bonusanimator?.SetTrigger("Float");
    }
}
