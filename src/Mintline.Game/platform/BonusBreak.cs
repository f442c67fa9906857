using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The desktop's honest stand-in for a rewarded video: a "bonus break" of a few real seconds in the game's own art.
/// Watched to the end it reports true; closed early (its close button, or Esc) it reports false. One break is
/// ready at a time: the next one loads for a moment after start-up and after each break, and the ready
/// notification tells the rewarded offers when it is there. Lives for the whole run, over every scene.
/// </summary>
public sealed class BonusBreak : Component
{
    public enum Phase { Off, Loading, Ready, Playing, Finished }

    // A run of whole frames of 1/60 s falls a hair short of the seconds it adds up to; a wait of the break's
    // length must still see it to the end.
    const double EndTolerance = 1e-4;

    BonusBreakContent look = null!;
    BonusBreakScreen screen = null!;
    Phase phase;
    double loadLeft, played, endCardLeft;
    Action<bool>? result;
    int shownSeconds = -1;
    readonly Action close;

    public BonusBreak() { close = Close; }

    public Phase State => phase;
    public bool IsReady => phase == Phase.Ready;
    /// <summary>True while the overlay is up (playing or showing its end card).</summary>
    public bool IsShowing => phase is Phase.Playing or Phase.Finished;
    /// <summary>Length of a break in real seconds.</summary>
    public float Length => look.VideoSeconds;
    /// <summary>Real seconds the current break has played.</summary>
    public float Played => (float)played;
    /// <summary>The placement the current (or last) break was shown for.</summary>
    public string Placement { get; private set; } = "";
    public BonusBreakScreen Screen => screen;

    /// <summary>Builds the stand-in and its hidden overlay in the running world, kept across scene loads.</summary>
    public static BonusBreak Create(BonusBreakContent look, bool enabled)
    {
        BonusBreak player;
        using (Runtime.Current!.Construct())
        {
            var screen = BonusBreakScreen.Build(look);
            var root = screen.Canvas.GameObject;
            player = root.AddComponent<BonusBreak>(b => { b.look = look; b.screen = screen; });
            screen.Close.OnClick.AddListener(player.close);
            screen.Overlay.AddComponent<BonusBreakPanel>(p => p.Owner = player);
            GameObject.DontDestroyOnLoad(root);
            player.phase = Phase.Off;
            if (enabled) player.StartLoading();
        }
        return player;
    }

    /// <summary>The player's setting changed: off drops the ready break (a break on screen plays on), on loads one.</summary>
    public void SetEnabled(bool enabled)
    {
        if (enabled)
        {
            if (phase == Phase.Off) StartLoading();
            return;
        }
        if (phase == Phase.Ready) { phase = Phase.Off; RewardedVideo.RaiseReadyChanged(false); }
        else if (phase == Phase.Loading) phase = Phase.Off;
    }

    /// <summary>Starts the ready break; false when none is ready (the caller gets no result then).</summary>
    public bool Play(string placement, Action<bool> onResult)
    {
        if (phase != Phase.Ready) return false;
        phase = Phase.Playing;
        result = onResult;
        Placement = placement;
        played = 0;
        shownSeconds = -1;
        screen.Tick.SetActive(false);
        screen.Time.GameObject.SetActive(true);
        screen.Seconds.GameObject.SetActive(true);
        screen.Caption.SetText(look.WatchingText);
        screen.Caption.Color = look.CaptionColor;
        Refresh();
        screen.Overlay.SetActive(true);
        Debug.Log($"Bonus break for \"{placement}\" started.");
        // The break is taken: offers waiting for one go back to their loading look until the next is ready.
        RewardedVideo.RaiseReadyChanged(false);
        GameServices.RaiseMusicPause(true);
        return true;
    }

    /// <summary>The close button: before the end the break is lost (false); on the end card it only goes away.</summary>
    public void Close()
    {
        if (phase == Phase.Playing)
        {
            Debug.Log($"Bonus break for \"{Placement}\" closed after {played.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s.");
            Hide();
            Report(false);
        }
        else if (phase == Phase.Finished) Hide();
    }

    protected override void Update()
    {
        float dt = Mintline.Engine.Time.UnscaledDeltaTime;
        switch (phase)
        {
            case Phase.Loading:
                loadLeft -= dt;
                if (loadLeft <= 0)
                {
                    phase = Phase.Ready;
                    RewardedVideo.RaiseReadyChanged(true);
                }
                break;
            case Phase.Playing:
                // A minimised game does not watch: the break waits with it.
                if (Application.IsPaused) break;
                played += dt;
                if (played >= look.VideoSeconds - EndTolerance) Finish();
                else Refresh();
                break;
            case Phase.Finished:
                endCardLeft -= dt;
                Spin();
                if (endCardLeft <= 0) Hide();
                break;
        }
    }

    void Finish()
    {
        played = look.VideoSeconds;
        phase = Phase.Finished;
        endCardLeft = look.EndCardSeconds;
        Refresh();
        screen.Time.GameObject.SetActive(false);
        screen.Seconds.GameObject.SetActive(false);
        screen.Tick.SetActive(true);
        screen.Caption.SetText(look.DoneText);
        screen.Caption.Color = look.DoneColor;
        Debug.Log($"Bonus break for \"{Placement}\" watched to the end.");
        Report(true);
    }

    /// <summary>Hands the one result of this break to its caller, after the overlay's own state is settled.</summary>
    void Report(bool watched)
    {
        var callback = result;
        result = null;
        GameServices.RaiseMusicPause(false);
        callback?.Invoke(watched);
    }

    void Hide()
    {
        screen.Overlay.SetActive(false);
        phase = Phase.Off;
        if (RewardedVideo.StandInEnabled) StartLoading();
    }

    void StartLoading()
    {
        phase = Phase.Loading;
        loadLeft = look.LoadSeconds;
    }

    void Refresh()
    {
        float share = (float)(played / look.VideoSeconds);
        screen.Progress.FillAmount = share;
        int left = (int)Math.Ceiling(look.VideoSeconds - played - EndTolerance);
        if (left < 0) left = 0;
        if (left != shownSeconds)
        {
            shownSeconds = left;
            screen.Time.SetText(left);
        }
        Spin();
    }

    /// <summary>The coins circle the ring, each one bobbing a little in size; real time, no allocation.</summary>
    void Spin()
    {
        var coins = screen.Coins;
        if (coins.Length == 0) return;
        double t = Mintline.Engine.Time.UnscaledElapsedPrecise;
        float turn = (float)(t / look.CoinTurnSeconds % 1.0) * MathF.Tau;
        float step = MathF.Tau / coins.Length;
        for (int i = 0; i < coins.Length; i++)
        {
            float a = turn + i * step;
            coins[i].AnchoredPosition = screen.RingCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * look.CoinRadius;
            float s = 1f + 0.12f * MathF.Sin((float)(t * 3.0) + i * 1.7f);
            coins[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
