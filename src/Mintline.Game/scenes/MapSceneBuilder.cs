using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Builds one map scene: the game manager, the wallets, the screen, then the map's machine.</summary>
public static class MapSceneBuilder
{
    public static void Build(Scene scene, int mapId)
    {
        var map = CoreContent.Map(mapId);
        var screen = MapScreenBuilder.Build();
        var managers = new GameObject("Gamemanager");

        var canvasData = screen.Canvas.GameObject.AddComponent<CanvasData>(c => c.MoneyPersecEffector = screen.PerSecondAnimator);
        var gm = managers.AddComponent<Gamemanager>(gm =>
        {
            map.ApplyTo(gm);
            gm.canvasData = canvasData;
            gm.MoneyPersecText = screen.PerSecondText;
            gm.startgamebutton = screen.StartButton;
            gm.StartGameObject = screen.StartScreen;
            gm.upgradeUI = screen.Upgrades.GameObject;
            gm.SpeedUpTutorial = screen.SpeedUpHint;
        });
        screen.StartButton.OnClick.AddListener(gm.Startgame);
        managers.AddComponent<CoinsManager>(c => { c.Coinstxt = screen.MoneyText; c.ErrorCoins = screen.MoneyAnimator; });
        managers.AddComponent<TicketManager>(t => t.ticketTxt = screen.TicketText);

        var progression = ProgressionScreenBuilder.Build(screen.Canvas.Transform, map.NotesValue);
        gm.moneyMadetillnowbar = progression.Bar;
        gm.moneyAwardPanel = progression.Award;
        gm.notesIcon = progression.NoteIcons;
        canvasData.moneyAwardPanel = progression.Award;
        canvasData.ContainerManager = progression.CharacterList;
        progression.Award.notes = progression.NoteIcons[1..];
        if (OfflineEarningManager.instance is { IsDestroyed: false } offline) offline.offlineEarningPanel = progression.Offline;

        MachineBuilder.Build(scene, mapId);
    }
}
