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

    /// <summary>"+{0}" of <paramref name="value"/>; the few note values are formatted once each.</summary>
    public static string LabelFor(int value)
    {
        if (!Labels.TryGetValue(value, out var s))
        {
            s = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, value);
            if (Labels.Count < 4096) Labels[value] = s;
        }
        return s;
    }

    /// <summary>A cut note's label, scattered near the machine.</summary>
    public void playbonus(Vector3 worldpos, int value)
    {
        var r = GameRandom.InsideUnitCircle;
        Place(new Vector3(worldpos.X * r.X * 0.3f, worldpos.Y * r.Y * 0.3f, 0f));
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
