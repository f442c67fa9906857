using Mintline.Engine;

namespace Mintline.Game;

/// <summary>A one-off effect: its money sprites gather at one point, then the object hides.</summary>
public sealed class DeactivateMoneyObject : Component
{
    public Transform? moneyparent;
    public Transform[] moneysprites = Array.Empty<Transform>();
    public float delayDeactivatemax = 1f;

    public void MoveMoney()
    {
        if (moneyparent != null)
            foreach (var s in moneysprites) s.TweenMove(moneyparent.Position, GameRandom.Range(0.4f, delayDeactivatemax));
        Invoke(deactivate, delayDeactivatemax);
    }

    public void deactivate() => GameObject.SetActive(false);
}
