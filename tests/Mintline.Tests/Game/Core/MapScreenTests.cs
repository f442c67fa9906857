/*
 * Checks the layout of the map screen in a running game. Each test hosts its own game, finds
 * widgets by object name and compares their screen rectangles, or the draw order of their
 * canvases. Boot leaves the start screen up, while StartMap goes on to the state where the upgrade
 * tray and its offers can be found, so the choice of call decides what a test can look up. Y grows
 * downwards in these rectangles, so something that rises loses Y.
 */
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class MapScreenTests
{
    [Fact]
    public void Start_screen_covers_the_whole_map_scene_and_stays_under_the_fade()
    {
        using var game = new GameHost();
        game.Boot();
        var canvases = EventSystem.Current!.Canvases;
        var start = GameObject.Find("StartGameObject")!.GetComponent<RectTransform>()!.Canvas!;

        // The position in the canvas list is taken as draw order, later over earlier. A start
        // canvas missing from the list leaves -1, which fails the assertion as well.
        int at = -1;
        for (int i = 0; i < canvases.Count; i++) if (canvases[i] == start) at = i;
        Assert.True(at >= 2, "the counters and the machine draw under the start screen");
        // Over it only the fade, and the panels that greet a returning player, which show nothing until one opens.
        for (int i = at + 1; i < canvases.Count; i++)
        {
            var t = canvases[i].Transform;
            bool nothingShown = true;
            // Only the direct children count: a canvas passes when each of them is switched off,
            // or when it has none.
            for (int k = 0; k < t.ChildCount; k++) nothingShown &= !t.GetChild(k).GameObject.ActiveSelf;
            Assert.True(canvases[i].SortOrder >= StartupSceneBuilder.FadeSortOrder || nothingShown, $"{canvases[i].GameObject.Name} draws over the start screen");
        }

        // What is under the start button's centre is the button itself, not the machine or the counters.
        var button = GameObject.Find("StartButton")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal("StartButton", EventSystem.Current.Raycast(button.Center)!.GameObject.Name);
    }

    [Fact]
    public void Upgrade_slots_sit_inside_the_tray()
    {
        using var game = new GameHost();
        game.StartMap(1);
        var tray = GameObject.Find("UpgradeUI")!.GetComponent<RectTransform>()!.ScreenRect;
        var slots = GameObject.Find("UpgradeSlots")!.Transform;
        // Without this check an empty tray would let the loop pass having tested nothing.
        Assert.True(slots.ChildCount > 0);
        for (int i = 0; i < slots.ChildCount; i++)
        {
            var r = slots.GetChild(i).GameObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.X >= tray.X && r.Y >= tray.Y && r.X + r.Width <= tray.X + tray.Width && r.Y + r.Height <= tray.Y + tray.Height,
                $"slot {i} at {r} leaves the tray {tray}");
        }
    }

    [Fact]
    public void The_idle_hint_leaves_the_tray_its_offers_and_the_mission_strips_clear()
    {
        using var game = new GameHost();
        game.StartMap(1);
        var hint = Gamemanager.instance!.SpeedUpTutorial!.GetComponent<RectTransform>()!.ScreenRect; // hidden until the player idles
        var clear = new List<GameObject> { GameObject.Find("UpgradeUI")! };
        var offers = GameObject.Find("UpgradeOffers")!.Transform;
        for (int i = 0; i < offers.ChildCount; i++) clear.Add(offers.GetChild(i).GameObject);
        // The strips are gathered by walking every root of every loaded scene, since their names
        // differ in the last character and there may be several.
        foreach (var scene in Runtime.Current!.Scenes.LoadedScenes)
            foreach (var root in scene.Roots) AddStrips(root, clear);
        // Guards against a hollow pass: if either group were missing, the overlap loop would have
        // less to test and would still succeed.
        Assert.True(offers.ChildCount > 0 && clear.Exists(g => g.Name.StartsWith("MissionStrip")), "the offers and the strips are in the scene");
        foreach (var g in clear)
        {
            var r = g.GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(hint.Overlaps(r), $"the hint {hint} covers {g.Name} at {r}");
        }
    }

    [Fact]
    public void The_gain_pop_up_rises_clear_of_the_counters_and_bars_and_draws_over_them()
    {
        using var game = new GameHost();
        game.StartMap(1);
        var popup = GameObject.Find("MoneyPerSecGain")!.GetComponent<RectTransform>()!;
        var start = popup.ScreenRect;
        // GainRise is in canvas units, so the canvas scale turns it into the units ScreenRect
        // uses.
        float rise = MachineAnimationContent.Get().GainRise * popup.Canvas!.ScaleFactor;
        var end = start with { Y = start.Y - rise };
        var screen = GameObject.Find("MoneyMadeBar")!.GetComponent<RectTransform>()!.Canvas!;
        Assert.True(popup.Canvas.SortOrder > screen.SortOrder, "the pop-up draws over the screen's counters and bars");

        var pill = GameObject.Find("MoneyPersecPanel")!.GetComponent<RectTransform>()!.ScreenRect;
        // It rises into the pill's line, a little way beside it.
        bool level = end.Y < pill.YMax && start.YMax > pill.Y;
        // Of the two differences, the positive one is the space between pop-up and pill, whichever
        // side the pop-up is on. With a pill from 100 to 200 and a pop-up from 210 to 250 this is
        // max(-150, 10) = 10. Sideways overlap gives a negative gap and passes here; the loop
        // below tests the pill for real overlap.
        float gap = Math.Max(pill.X - start.XMax, start.X - pill.XMax);
        Assert.True(level && gap < pill.Height, $"the pop-up {start}..{end} stays beside the money-per-second pill {pill}");
        var size = screen.RectTransform.ScreenRect;
        // The rise changes only Y, so the sides can be read from the start rectangle and the top
        // edge from the end one.
        Assert.True(end.Y >= size.Y && start.X >= size.X && start.XMax <= size.XMax, $"the pop-up {end} stays on the screen {size}");
        foreach (var name in new[] { "MoneyPersecPanel", "MoneyPanel", "TicketPanel", "MoneyMadeBar", "CharacterListButton", "IdleEarner", "NoteGalleryButton" })
        {
            var r = GameObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(start.Overlaps(r) || end.Overlaps(r), $"the pop-up {start}..{end} covers {name} at {r}");
        }
    }

    static void AddStrips(GameObject go, List<GameObject> into)
    {
        // Exactly one character may follow the prefix, so parts of a strip with longer names are
        // left out. The walk continues below a match too.
        if (go.Name.StartsWith("MissionStrip") && go.Name.Length == "MissionStrip".Length + 1) into.Add(go);
        foreach (var child in go.Transform.Children) AddStrips(child.GameObject, into);
    }
}
