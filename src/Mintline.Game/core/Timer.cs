using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// A countdown label on real time: shows the whole seconds left, then hides its own object and fires
/// <see cref="OnTimerEnds"/>. It stands still while the game is paused or a rewarded video plays.
/// </summary>
public sealed class Timer : Component
{
    /// <summary>Countdown length in seconds.</summary>
    public int deltatime;
    /// <summary>Real seconds counted so far.</summary>
    public float timepassed;
    public event Action? OnTimerEnds;

    /// <summary>Shows the whole seconds left.</summary>
    public Mintline.Engine.Text? textToupdatethetime;

    protected override void Update()
    {
        var gm = Gamemanager.instance;
        if (gm != null && (gm.isadplaying || gm.isgamepaused)) return;
        if (timepassed > deltatime)
        {
            GameObject.SetActive(false);
            OnTimerEnds?.Invoke();
            timepassed = 0f;
            return;
        }
        timepassed += Time.UnscaledDeltaTime;
        textToupdatethetime?.SetNumber((int)MathF.Truncate(deltatime - timepassed));
    }
}
