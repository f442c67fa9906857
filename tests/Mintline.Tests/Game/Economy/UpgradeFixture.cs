using Mintline.Engine;
using Mintline.Game;

namespace Mintline.Tests.Game.Economy;

/// <summary>A bare map scene for one upgrade: a game manager of the given map and a wallet, on a store the test fills.</summary>
sealed class UpgradeFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MemoryPrefsStore Store;
    public readonly Gamemanager Gm;

    public UpgradeFixture(int mapId = 1, Action<MemoryPrefsStore>? fill = null)
    {
        Debug.EchoToConsole = false;
        GameSetup.StartNewRun();
        Store = new MemoryPrefsStore();
        fill?.Invoke(Store);
        Host = new HeadlessHost(Store);
        var map = CoreContent.Map(mapId);
        Host.Runtime.Scenes.AddToBuild(new SceneDefinition("bare", _ =>
            new GameObject("Gamemanager").AddComponent<Gamemanager>(map.ApplyTo).GameObject.AddComponent<CoinsManager>()));
        Host.LoadScene(0);
        Gm = Gamemanager.instance!;
    }

    public T Add<T>(Action<T>? setup = null) where T : UpgradeButtonData, new() =>
        new GameObject(typeof(T).Name).AddComponent<T>(u => { u.index = 7; u.DefaultPrice = 25; setup?.Invoke(u); });

    public void Dispose() => Host.Dispose();
}
