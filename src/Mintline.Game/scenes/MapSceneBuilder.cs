using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Builds one map scene: the game manager with its map's values, the wallets, the screen, the map's machine, then
/// the upgrade tray on the screen.
/// Every builder gets the one <see cref="MapBuildContext"/> and returns what it made; the game manager's references
/// to the screen and the machine are wired here and nowhere else.
/// </summary>
public static class MapSceneBuilder
{
    /// <summary>The game's map scene: screen and machine, the first row working.</summary>
    public static void Build(Scene scene, int mapId) => Build(scene, mapId, openRows: 1, withScreen: true);

    /// <summary>
    /// Builds a map scene with the first <paramref name="openRows"/> rows working; without the screen (machine
    /// tests, benchmarks) only the game manager and the money wallet stand beside the machine.
    /// </summary>
    public static MapScene Build(Scene scene, int mapId, int openRows, bool withScreen)
    {
        var content = MapContent.For(mapId);
        var managers = new GameObject("Gamemanager");
        var gm = managers.AddComponent<Gamemanager>(content.Map.ApplyTo);
        var context = new MapBuildContext { Scene = scene, MapId = mapId, Manager = gm, Content = content };

        MapScreen? screen = null;
        if (withScreen)
        {
            screen = MapScreenBuilder.Build(context);
            context = context with { Screen = screen };
        }
        var coins = managers.AddComponent<CoinsManager>();
        var machine = MachineBuilder.Build(context, openRows);
        var progression = withScreen ? ProgressionScreenBuilder.Build(context) : null;
        var missions = screen != null ? MissionScreenBuilder.Build(context) : null;

        var upgrades = screen != null ? UpgradePanelBuilder.Build(context, machine) : null;
        WireScreen(gm, coins, screen);
        WireMachine(gm, machine);
        WireProgression(gm, progression);
        WireMissions(gm, missions);
        // Play starting starts the onboarding tutorial; without the screen there is none to play.
        if (upgrades?.Tutorial is { } tutorial) gm.OnGameStarted += tutorial.InitTutorials;
        return new MapScene { Context = context, Manager = gm, Coins = coins, Screen = screen, Missions = missions, Machine = machine, Upgrades = upgrades, Progression = progression };
    }

    static void WireScreen(Gamemanager gm, CoinsManager coins, MapScreen? screen)
    {
        if (screen == null) return;
        gm.canvasData = screen.Canvas.GameObject.AddComponent<CanvasData>(c =>
        {
            c.MoneyPersecEffector = screen.PerSecondAnimator;
            c.TicketsIcon = UiKit.IconSprite(IconKind.Ticket);
        });
        gm.MoneyPersecText = screen.PerSecondText;
        gm.startgamebutton = screen.StartButton;
        gm.StartGameObject = screen.StartScreen;
        gm.upgradeUI = screen.Upgrades.GameObject;
        gm.SpeedUpTutorial = screen.SpeedUpHint;
        screen.StartButton.OnClick.AddListener(gm.Startgame);
        coins.Coinstxt = screen.MoneyText;
        coins.ErrorCoins = screen.MoneyAnimator;
        gm.GameObject.AddComponent<TicketManager>(t => t.ticketTxt = screen.TicketText);
        // Offers sit on the screen, so the door they pay through comes with it.
        gm.GameObject.AddComponent<AdvertisementManager>();
    }

    static void WireProgression(Gamemanager gm, ProgressionScreen? progression)
    {
        if (progression == null) return;
        gm.moneyMadetillnowbar = progression.Bar;
        gm.moneyAwardPanel = progression.Award;
        gm.notesIcon = progression.NoteIcons;
        progression.Award.notes = progression.NoteIcons[1..];
        if (gm.canvasData != null)
        {
            gm.canvasData.moneyAwardPanel = progression.Award;
            gm.canvasData.ContainerManager = progression.CharacterList;
        }
        // The welcome-back offer of the run's first map scene is shown on this map's panel.
        if (OfflineEarningManager.instance is { IsDestroyed: false } offline) offline.offlineEarningPanel = progression.Offline;
    }

    /// <summary>The run's mission registry takes this map's panel; the button reaches the registry.</summary>
    static void WireMissions(Gamemanager gm, MissionScreen? missions)
    {
        if (missions == null) return;
        gm.OnGameStarted += () => missions.Holder.SetActive(true);
        if (MissionTypes.Live is not { } registry) return;
        missions.Button.missiontypes = registry;
        registry.AttachPanel(missions.Containers, missions.Panel);
    }

    static void WireMachine(Gamemanager gm, MachineBuilder.Machine machine)
    {
        gm.moneytypes = machine.NoteLooks;
        gm.playmoney = machine.PlayMoney;
        gm.moneycountpanel = machine.Labels;
        gm.tapmanager = machine.Taps;
        gm.collectmoney = machine.Collect;
        gm.mnoeyPersecVisualizer = machine.PerSecond;
        gm.gridmanager = machine.NotesManagers[0].gridmanager;
    }
}
