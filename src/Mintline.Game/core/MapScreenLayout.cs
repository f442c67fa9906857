using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The look of a map scene's screen (content/core/map_screen.json).</summary>
public sealed record MapScreenLayout(
    UiPlacement Money,
    UiPlacement PerSecond,
    UiPlacement Tickets,
    UiPlacement Upgrades,
    UiPlacement Hint,
    UiPlacement Title,
    UiPlacement StartButton,
    Color PanelColor,
    Color TextColor,
    Color PerSecondColor,
    Color StartColor,
    Color StartBackdrop,
    Color UpgradesColor,
    string TitleText,
    string StartText,
    string HintText)
{
    public static MapScreenLayout Read(ContentNode root)
    {
        var c = root.Object("colours");
        var t = root.Object("texts");
        return new MapScreenLayout(
            UiPlacement.Read(root, "money"), UiPlacement.Read(root, "perSecond"), UiPlacement.Read(root, "tickets"),
            UiPlacement.Read(root, "upgrades"), UiPlacement.Read(root, "hint"), UiPlacement.Read(root, "title"),
            UiPlacement.Read(root, "startButton"),
            c.Color("panel"), c.Color("text"), c.Color("perSecond"), c.Color("start"), c.Color("startBackdrop"), c.Color("upgrades"),
            t.String("title"), t.String("start"), t.String("hint"));
    }
}
