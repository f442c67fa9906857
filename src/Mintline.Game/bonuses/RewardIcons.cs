using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>The icons the rewarded offers switch between: a ticket while the player holds one, else the video.</summary>
public static class RewardIcons
{
    const int VideoSize = 96;
    static Sprite? ticket, video;
    static readonly object Gate = new();

    /// <summary>The ticket icon of the map's canvas, or the game's ticket icon where a scene has no canvas data.</summary>
    public static Sprite Ticket => CanvasData.instance?.TicketsIcon ?? (ticket ??= UiKit.IconSprite(IconKind.Ticket));

    /// <summary>A red screen with a white play mark: "watch a video for it".</summary>
    public static Sprite Video
    {
        get
        {
            lock (Gate)
            {
                if (video != null) return video;
                var t = new Texture("reward/video", VideoSize, VideoSize);
                var p = new Painter(t);
                var c = new Vector2(VideoSize / 2f);
                p.Fill(q => Sdf.RoundedBox(q, c + new Vector2(0, 3), new Vector2(44, 32), 16), new Color(0.55f, 0.1f, 0.16f));
                p.FillVertical(q => Sdf.RoundedBox(q, c, new Vector2(44, 32), 16), new Color(1f, 0.42f, 0.42f), new Color(0.9f, 0.22f, 0.28f));
                var mark = new[] { c + new Vector2(-12, -17), c + new Vector2(19, 0), c + new Vector2(-12, 17) };
                p.Fill(q => Sdf.Polygon(q, mark) - 2.5f, Color.white);
                return video = new Sprite("reward/video", t);
            }
        }
    }
}
