using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>A credit that lands one second (scaled) after its particle burst; each request keeps its own amount.</summary>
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
}
