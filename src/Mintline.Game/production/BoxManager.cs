using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The money box's real-time timer: each time it passes the emptying time the box is emptied.</summary>
public sealed class BoxManager : Component
{
    public const string BoxEmptyTimeKey = PrefKeys.BoxEmptyTime;
    public const int DefaultEmptyTime = 12;
    public const int ShortestEmptyTime = 6;
    public const int UpgradeStep = 3;

    public event Action? OnBoxUpgrade;
    public event Action? OnboxEmpty;
    public int BoxEmptyTime;
    public float timepassed;
    public Animator? BoxFX;

    /// <summary>The stored emptying time in whole seconds (a global key).</summary>
    public int _BoxEmptyTime
    {
        get => PlayerPrefs.GetInt(BoxEmptyTimeKey, DefaultEmptyTime);
        set { PlayerPrefs.SetInt(BoxEmptyTimeKey, value); BoxEmptyTime = value; }
    }

    protected override void Start()
    {
        BoxEmptyTime = _BoxEmptyTime;
        if (BoxEmptyTime <= 0)
        {
            // A broken store value would empty the box every frame and divide the bar by zero.
            Debug.LogWarning($"Stored box emptying time {BoxEmptyTime} is not usable: using {DefaultEmptyTime} s.");
            BoxEmptyTime = DefaultEmptyTime;
        }
    }

    protected override void Update()
    {
        var gm = Gamemanager.instance;
        if (gm == null || !gm.isGameStarted) return;
        if (timepassed > BoxEmptyTime)
        {
            OnboxEmpty?.Invoke();
            timepassed = 0f;
        }
        else timepassed += Time.UnscaledDeltaTime;
    }

    public void UpgradeBox()
    {
        int stored = _BoxEmptyTime;
        if (stored <= ShortestEmptyTime)
        {
            Debug.Log("BoxAlreadyMaxed");
            return;
        }
        _BoxEmptyTime = stored - UpgradeStep;
        OnBoxUpgrade?.Invoke();
    }

    public float BarValue() => BoxEmptyTime > 0 ? timepassed / BoxEmptyTime : 0f;
}
