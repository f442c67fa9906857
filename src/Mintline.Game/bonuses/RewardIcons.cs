using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// The icons the rewarded offers switch between: a ticket while the player holds one, else the video
/// ("reward/video", registered by name, so a PNG in the data folder's art/ can replace it).
/// </summary>
public static class RewardIcons
{
    public const string VideoName = "reward/video";
    const int VideoSize = 96;

    static Sprite? ticket, video;
    static bool registered;

    static RewardIcons() => Register();

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtLibrary.Register(VideoName, DrawVideo);
    }

    /// <summary>The ticket icon of the map's canvas, or the game's ticket icon where a scene has no canvas data.</summary>
    public static Sprite Ticket => CanvasData.instance?.TicketsIcon ?? (ticket ??= UiKit.IconSprite(IconKind.Ticket));

    /// <summary>A red screen with a white play mark: "watch a video for it".</summary>
    public static Sprite Video => video ??= new Sprite(VideoName, ArtLibrary.Get(VideoName));

    static Texture DrawVideo()
    {
        var t = new Texture(VideoName, VideoSize, VideoSize);
        var p = new Painter(t);
        var c = new Vector2(VideoSize / 2f);
        p.Fill(q => Sdf.RoundedBox(q, c + new Vector2(0, 3), new Vector2(44, 32), 16), new Color(0.55f, 0.1f, 0.16f));
        p.FillVertical(q => Sdf.RoundedBox(q, c, new Vector2(44, 32), 16), new Color(1f, 0.42f, 0.42f), new Color(0.9f, 0.22f, 0.28f));
        var mark = new[] { c + new Vector2(-12, -17), c + new Vector2(19, 0), c + new Vector2(-12, 17) };
        p.Fill(q => Sdf.Polygon(q, mark) - 2.5f, Color.white);
        return t;
    }
}
