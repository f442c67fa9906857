using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// A credit that lands one second (scaled) after its particle burst; each request keeps its own amount. A credit
/// still waiting when the scene unloads or the game quits is paid then, so a claim never vanishes with its map.
/// </summary>
public sealed class CollectMoney : Component
{
    public ParticleSystem? Particle;
    public float moneyChached;

    readonly Queue<float> pending = new();
    readonly Action addMoney;

    public CollectMoney() { addMoney = AddMoney; }

    public void AddMoneyWithDelay(Vector3 position, int money) => AddMoneyWithDelay(position, (float)money);

    public void AddMoneyWithDelay(Vector3 position, float money)
    {
        Particle?.Play();
        moneyChached = money;
        // Requests fall due in the order they were made, so a queue keeps each amount with its own callback.
        pending.Enqueue(money);
        Invoke(addMoney, 1f);
    }

    public void AddMoney()
    {
        if (pending.Count == 0) return;
        CoinsManager.instance?.addCoins(pending.Dequeue(), false);
    }

    // A scene disables all its objects before it destroys any, so the wallet is still there to take the money.
    protected override void OnDisable() => PayPending();
    protected override void OnApplicationQuit() => PayPending();

    void PayPending()
    {
        var wallet = CoinsManager.instance;
        if (wallet == null || pending.Count == 0) return;
        CancelInvoke(nameof(AddMoney));
        while (pending.Count > 0) wallet.addCoins(pending.Dequeue(), false);
    }
}
