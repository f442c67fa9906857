/*
 * Replays a fixed set of labels in rotation: Awake queues them, and each play takes the front one
 * and returns it to the back.
 */
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The ring of floating "+value" labels.</summary>
public sealed class MoneyCountPanel : Component
{
    public bonusQueue BonusQueue = new();

    protected override void Awake()
    {
        foreach (var b in BonusQueue.bonuses) BonusQueue.bonusUIs.Enqueue(b);
    }

    public sealed class bonusQueue
    {
        public Queue<Bonus> bonusUIs = new();
        public Bonus[] bonuses = Array.Empty<Bonus>();

        public void playbonus(int moneyvalue, Vector3 pos)
        {
            // With no labels, or before Awake has queued them, the request is dropped.
            if (bonusUIs.Count == 0) return;
            var b = bonusUIs.Dequeue();
            b.playbonus(pos, moneyvalue);
            bonusUIs.Enqueue(b);
        }

        public void playbonus(int moneyvalue, Vector3 pos, bool m)
        {
            if (bonusUIs.Count == 0) return;
            var b = bonusUIs.Dequeue();
            b.playbonus(pos, moneyvalue, m);
            // Both overloads turn the same queue: with three labels, the fourth play reuses the
            // first, finished or not.
            bonusUIs.Enqueue(b);
        }
    }
}
