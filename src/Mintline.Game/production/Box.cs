/*
 * Gathers money values in a box and pays them out as one sum per timer cycle. Addelement hangs
 * each element on the active pile and adds its set's value; when the BoxManager raises OnboxEmpty,
 * EmptyTheBox hides that pile, credits the sum and shows the next pile. Start and OnDestroy pair
 * the event subscriptions, and Update copies the manager's timer fraction to the bar.
 */
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The money box: its bar shows the timer; on emptying it dances, sends a sprite, credits its value and swaps its pile.</summary>
public sealed class Box : Component
{
    public const string ValueProperty = "_Value";

    public int BoxValue;
    public BoxManager? boxmanager;
    public ParticleSystem? BoxUpgradeparticle;
    public Animator? BoxFX;
    public Transform[] moneyParent = Array.Empty<Transform>();
    public int activetransform;
    public MeshRenderer? Bar;

    readonly Action emptyTheBox, upgradeBox;

    /// <summary>
    /// The same delegate objects serve += in Start and -= in OnDestroy.
    /// </summary>
    public Box() { emptyTheBox = EmptyTheBox; upgradeBox = UpgradeBox; }

    protected override void Start()
    {
        if (boxmanager == null) return;
        boxmanager.OnboxEmpty += emptyTheBox;
        boxmanager.OnBoxUpgrade += upgradeBox;
    }

    protected override void OnDestroy()
    {
        if (boxmanager == null) return;
        boxmanager.OnboxEmpty -= emptyTheBox;
        boxmanager.OnBoxUpgrade -= upgradeBox;
    }

    protected override void Update()
    {
        if (boxmanager != null) updateBarValue(boxmanager.BarValue());
    }

    public void EmptyTheBox()
    {
        updateBarValue(0f);
        if (moneyParent.Length > 0) moneyParent[activetransform].GameObject.SetActive(false);
        BoxFX?.SetTrigger("Dance");
        Gamemanager.instance?.playmoney?.Playmoney(Transform.Position, true);
        float income = Gamemanager.instance?._IncomeFactor ?? 1f;
        // Must run before BoxValue is zeroed: 40 collected at an income factor of 1.5 pays 60.
        CoinsManager.instance?.addCoins(income * BoxValue, false);
        BoxValue = 0;
        // Cycles through three piles: 0, 1, 2, then 0 again.
        activetransform = activetransform == 2 ? 0 : activetransform + 1;
        if (moneyParent.Length > activetransform) moneyParent[activetransform].GameObject.SetActive(true);
    }

    public void UpgradeBox() => BoxUpgradeparticle?.Play();

    public void updateBarValue(float value) => Bar?.Material.SetFloat(ValueProperty, value);

    public void Addelement(MoneyElement moneyelement)
    {
        if (moneyParent.Length > 0) moneyelement.Transform.SetParent(moneyParent[activetransform], true);
        // An element without a set adds 0.
        BoxValue += moneyelement.SetweBelong?.value ?? 0;
    }
}
