using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Builds one map scene: the game manager, the wallets, the screen, then the map's machine.</summary>
public static class MapSceneBuilder
{
    public static void Build(Scene scene, int mapId)
    {
        var map = CoreContent.Map(mapId);
        var managers = new GameObject("Gamemanager");
        var startScreen = new GameObject("StartGameObject");
        var upgrades = new GameObject("UpgradeUI");
        var hint = new GameObject("SpeedUpTutorial");
        hint.SetActive(false);

        managers.AddComponent<Gamemanager>(gm =>
        {
            gm.MapId = map.MapId;
            gm.NotesValue = map.NotesValue;
            gm.MaxNoteLeelToMerge = map.MaxNoteLeelToMerge;
            gm.ExpireTimerDefault = map.ExpireTimerDefault;
            gm.IdleGravity = map.IdleGravity;
            gm.speedUpgraavity = map.speedUpgraavity;
            gm.StartGameObject = startScreen;
            gm.upgradeUI = upgrades;
            gm.SpeedUpTutorial = hint;
        });
        managers.AddComponent<CoinsManager>();
        managers.AddComponent<TicketManager>();

        MachineBuilder.Build(scene, mapId);
    }
}
