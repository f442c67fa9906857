using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>One note: kinematic in its sheet's line; cut, it is thrown off as a free body and comes back 2 s later.</summary>
public sealed class MoneyElement : Component
{
    public const float ReturnSeconds = 2f;
    public const float SpinChange = 3f;

    public MoneySet? SetweBelong;
    public Rigidbody? rb;
    public MeshRenderer? renderer;

    /// <summary>Where cut notes fly: a parent that does not move, so the body's world pose is its own.</summary>
    public Transform? air;

    readonly Action poolThisObj;

    public MoneyElement() { poolThisObj = PoolThisObj; }

    public void Thisonesliced()
    {
        var set = SetweBelong!;
        Transform.SetParent(air, true);
        if (rb != null) rb.IsKinematic = false;
        set.moneyelements.Remove(this);
        float r = GameRandom.Range(0.3f, 0.6f);
        rb?.AddForce(new Vector3(-r, 0f, 0f), ForceMode.VelocityChange);
        rb?.AddTorque(new Vector3(0f, 0f, SpinChange), ForceMode.VelocityChange);
        var gm = Gamemanager.instance;
        gm?.moneycountpanel?.BonusQueue.playbonus(set.value, Transform.Position);
        Invoke(poolThisObj, ReturnSeconds);
        PlayFX();
    }

    public void PlayFX() => Gamemanager.instance?.playmoney?.Playmoney(Transform.Position, true);

    public void PoolThisObj()
    {
        if (rb != null) rb.IsKinematic = true;
        SetweBelong?.AddElement(this);
    }

    public void updateMat(Material k) { if (renderer != null) renderer.SharedMaterial = k; }

    public void AddTotheBox() { if (rb != null) rb.IsKinematic = true; }

    public void CancelInvokes() => CancelInvoke();
}
