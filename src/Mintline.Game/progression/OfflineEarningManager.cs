using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Keeps the time of the last save, measures how long the player was away and works out what the machine earned
/// meanwhile; once per start of the game it offers that amount on its panel. It also words an estimate for the
/// reminder notifications. Lives with the start-up object for the whole run; the first map scene gives it its panel.
/// </summary>
[SaveStepOwner(SaveStep.OfflineTime)]
public sealed class OfflineEarningManager : Component
{
    public static OfflineEarningManager? instance;

    /// <summary>An absence shorter than this (in seconds) offers nothing.</summary>
    public const double MinAbsenceSeconds = 5000;
    /// <summary>The offer is at most this many seconds of the rate.</summary>
    public const int CapSeconds = 300;
    /// <summary>The rate is the two first maps' money per second over this.</summary>
    public const int RateDivisor = 5;

    /// <summary>Cap of the last computed offer.</summary>
    public int MaxAmountClamp = 5000;
    public OfflineEarningPanel? offlineEarningPanel;
    /// <summary>The stored time of the last save, as last read (local time).</summary>
    public DateTime lastSessionTime;

    readonly Action initialize;
    IDisposable? saveStep;
    RunEvents? runEvents;

    public OfflineEarningManager() { initialize = Initialize; }

    protected override void Awake()
    {
        // A second start-up object (the start-up scene loaded again) leaves the run's manager in charge.
        if (init.Live is { offlineearningmanager: { } first } && first != this && !first.IsDestroyed) return;
        instance = SingleInstances.Publish(this, static () => instance = null);
        saveStep = SaveSteps.Of(GameObject.Runtime).Join(SaveStep.OfflineTime, SaveTime);
        runEvents = RunEvents.Of(GameObject.Runtime);
        runEvents.FirstMapSceneOpened += initialize;
    }

    protected override void OnDestroy()
    {
        saveStep?.Dispose();
        if (runEvents != null) runEvents.FirstMapSceneOpened -= initialize;
        if (instance == this) instance = null;
    }

    /// <summary>Part of the save: the time of this save.</summary>
    public void SaveTime()
    {
        PlayerPrefs.SetString(PrefKeys.LastSessionTime, SessionTimeCode.EncodeText(WallClock.UtcNow));
        Debug.Log("Saving this date to prefs: " + WallClock.Now.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>
    /// Seconds since the last save (despite the name), measured on the game's wall clock; 0 when no save time is
    /// stored or it cannot be read. Negative when the clock was set back.
    /// </summary>
    public double hourDifference()
    {
        var nowUtc = WallClock.UtcNow;
        var offset = TimeZoneInfo.Local.GetUtcOffset(nowUtc);
        if (!SessionTimeCode.TryDecode(PlayerPrefs.GetString(PrefKeys.LastSessionTime, ""), offset, out var last)) return 0;
        lastSessionTime = last;
        var nowLocal = new DateTime(nowUtc.Ticks + offset.Ticks, DateTimeKind.Local);
        return (nowLocal - last).TotalSeconds;
    }

    /// <summary>Money per second of the machine while away: the two first maps' stored rates over 5.</summary>
    public int calculateRewardsInt() => ClampToInt(StoredRateSum() / RateDivisor);

    /// <summary>What the panel offers: the absence times the rate, from 0 up to 300 seconds of the rate.</summary>
    public int CalculateRewards()
    {
        int a = calculateRewardsInt();
        MaxAmountClamp = ClampToInt((long)a * CapSeconds);
        double seconds = hourDifference();
        // Clamped before it becomes an int, so a clock that jumped years ahead still gives only the cap.
        double amount = Math.Truncate(seconds * a);
        if (!(amount > 0)) return 0;
        return amount >= MaxAmountClamp ? MaxAmountClamp : (int)amount;
    }

    /// <summary>Once per start of the game, from the first map scene: offers what was earned while away.</summary>
    public void Initialize()
    {
        double seconds = hourDifference();
        Debug.Log(seconds.ToString(CultureInfo.InvariantCulture));
        if (init.Live?.isFirstSession == true || seconds < MinAbsenceSeconds) return;
        int rewards = CalculateRewards();
        if (rewards < 1 || offlineEarningPanel == null) return;
        offlineEarningPanel.Init(rewards);
        offlineEarningPanel.GameObject.SetActive(true);
    }

    /// <summary>An estimate for <paramref name="secs"/> seconds away, in the short money form (for the reminders).</summary>
    public string calculateRewardsString(int secs)
    {
        long s = StoredRateSum();
        long cap = Math.Max(0, s / 10 * CapSeconds);
        long amount = Math.Clamp(secs * (s / RateDivisor), 0, cap);
        return ((float)amount).ToKMB();
    }

    static long StoredRateSum() => MissionTypes.CustomMissionsType.StoredRateEstimates();

    static int ClampToInt(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
