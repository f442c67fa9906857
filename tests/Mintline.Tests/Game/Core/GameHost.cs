using System.Numerics;
using Mintline.Engine;
using Mintline.Game;

namespace Mintline.Tests.Game.Core;

/// <summary>A headless run of the game with its scenes registered, on a store the test can fill first.</summary>
sealed class GameHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MemoryPrefsStore Store;

    public GameHost(Action<MemoryPrefsStore>? fill = null)
    {
        Debug.EchoToConsole = false;
        CoreContent.Reset();
        Store = new MemoryPrefsStore();
        fill?.Invoke(Store);
        Host = new HeadlessHost(Store);
        GameSetup.RegisterScenes(Host.Runtime.Scenes);
    }

    /// <summary>Loads the start-up scene and runs until the stored map's scene has replaced it.</summary>
    public Gamemanager Boot()
    {
        Host.LoadScene(GameSetup.StartupBuildIndex);
        Host.Run(2f);
        return Gamemanager.instance ?? throw new InvalidOperationException("no map scene loaded");
    }

    /// <summary>Loads a map scene directly (no start-up object) and presses start.</summary>
    public Gamemanager StartMap(int mapId)
    {
        Host.LoadScene(mapId);
        var gm = Gamemanager.instance!;
        gm.Startgame();
        Host.Frame();
        return gm;
    }

    public int ActiveBuildIndex => Host.Runtime.Scenes.ActiveScene.BuildIndex;

    public void Tap(Vector2? at = null) => Host.Tap(at ?? new Vector2(270, 480));

    /// <summary>Unloads the map scene first, so nothing of this run (its camera, its boost) outlives the test.</summary>
    public void Dispose()
    {
        Host.LoadScene(GameSetup.PlinkoBuildIndex);
        Host.Dispose();
    }
}
