using Mintline.Engine;
using Mintline.Game;

namespace Mintline.Tests.Game.Production;

/// <summary>A headless map scene with the game manager, the wallet and a machine of some open rows, play started.</summary>
sealed class MachineHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MemoryPrefsStore Store;
    public readonly MachineBuilder.Machine Machine;
    public readonly Gamemanager Gm;

    public MachineHost(int openRows = 1, Action<MemoryPrefsStore>? fill = null, bool start = true)
    {
        Debug.EchoToConsole = false;
        // A start-up object left by an earlier run would start play on its own.
        GameSetup.StartNewRun();
        Store = new MemoryPrefsStore();
        Store.SetInt("monepersecapprox1", 0); // the idle earner stays out of the sums unless a test wants it
        fill?.Invoke(Store);
        Host = new HeadlessHost(Store, seed: 7);
        MapScene? built = null;
        Host.Runtime.Scenes.AddToBuild(new SceneDefinition("machine", scene => built = MapSceneBuilder.Build(scene, 1, openRows, withScreen: false)));
        Host.LoadScene(0);
        Machine = built!.Machine;
        Gm = built.Manager;
        if (start) Gm.isGameStarted = true;
    }

    public NotesManager Row(int i = 0) => Machine.NotesManagers[i];
    public float Coins => CoinsManager.instance!.coins;

    /// <summary>Runs frames until the rows have rebuilt their stored sheets.</summary>
    public void Settle() => Host.Run(3f);

    public void Dispose()
    {
        Host.Dispose();
        // The boost's gravity is a world setting: leave the default for whoever runs next.
        PhysicsSettings.Gravity = new System.Numerics.Vector3(0f, -9.81f, 0f);
    }
}
