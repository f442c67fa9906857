using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The money made over the game's life: it keeps the running total, shows it, and feeds the two ladders of
/// targets — the character ladder with its bar, avatar and title, and the achievement ladder, whose steps show a
/// short banner. One per map scene.
/// </summary>
[SaveStepOwner(SaveStep.MoneyMadeBar)]
public sealed partial class MoneyMadeTillNowBar : Component
{
    public const string AchievementTrigger = "PlayAnim";

    public Mintline.Engine.Text? MoneyTillnowtext;
    /// <summary>The character ladder.</summary>
    public TargetsClass ProfessionTargets = new();
    /// <summary>The achievement ladder.</summary>
    public TargetsClass AcheivementTargets = new();
    /// <summary>The achievement banner; "PlayAnim" shows it.</summary>
    public Mintline.Engine.Animator? AcheivementAnim;
    public Mintline.Engine.Text? acheivementtext;
    /// <summary>The running total in memory; it reaches the store at every save.</summary>
    public float moneymadeTillnow;

    readonly char[] chars = new char[ExtensionClass.MaxChars];
    readonly Action<float> addMoney;
    Gamemanager? heard;
    IDisposable? saveStep;

    public MoneyMadeTillNowBar() { addMoney = AddMoney; }

    /// <summary>The stored total (the wallet reads and writes the same key).</summary>
    public float _moneymadetillnow
    {
        get => PlayerPrefs.GetFloat(PrefKeys.MoneyMadeTillnow, PrefKeys.Defaults.MoneyMade);
        set => PlayerPrefs.SetFloat(PrefKeys.MoneyMadeTillnow, value);
    }

    protected override void Awake()
    {
        // Read at creation: a save before the first frame (a quit at once) must not store an empty total.
        moneymadeTillnow = _moneymadetillnow;
        saveStep = SaveSteps.Of(GameObject.Runtime).Join(SaveStep.MoneyMadeBar, saveValues);
        heard = Gamemanager.instance;
        if (heard != null) heard.OnMoneyMade += addMoney;
    }

    protected override void OnDestroy()
    {
        saveStep?.Dispose();
        if (heard != null) heard.OnMoneyMade -= addMoney;
    }

    protected override void Start()
    {
        AcheivementTargets.Owner = this;
        ProfessionTargets.Owner = this;
        AcheivementTargets.init();
        ProfessionTargets.init();
        ShowTotal();
        ProfessionTargets.checkForTarget(moneymadeTillnow);
    }

    /// <summary>Money just earned (every credit that tells its listeners).</summary>
    public void AddMoney(float value)
    {
        if (!float.IsFinite(value)) return;
        moneymadeTillnow += value;
        ShowTotal();
        ProfessionTargets.checkForTarget(moneymadeTillnow);
        if (AcheivementTargets.checkForTargetNoBar(moneymadeTillnow))
        {
            acheivementtext?.SetText(AcheivementTargets.accomplishmentText());
            AcheivementAnim?.SetTrigger(AchievementTrigger);
        }
    }

    /// <summary>Part of the save: the running total.</summary>
    public void saveValues() => _moneymadetillnow = moneymadeTillnow;

    /// <summary>True while the character bar is between a tenth and seven tenths full (offers may open then).</summary>
    public bool ShouldShowPopups() => ProfessionTargets.ShowPopups();

    void ShowTotal()
    {
        if (MoneyTillnowtext == null) return;
        int n = moneymadeTillnow.ToKMB(chars);
        MoneyTillnowtext.SetText(chars.AsSpan(0, n));
    }
}
