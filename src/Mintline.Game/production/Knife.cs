/*
 * Drives the cutting stroke with two pairs of flags. isAtStartpos and isAtEndPos select the
 * stroke, down or return, while KnifeUP and KnifeDown remember the previous one, so that events go
 * out once per reversal. The knife stays still until a stroke flag is set, as resetTostartPos
 * does, and while the game is paused or not started. The later knife-up event travels through
 * Invoke and delayedInvoke to the NotesManager.
 */
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// A row's knife: sweeps from <see cref="StartPos"/> down through the pile to <see cref="endPos"/> and back,
/// forever, on a critically damped spring. It is also the row's clock: the first frame of each down-stroke
/// raises the knife-down events, the first frame of each return raises the knife-up event at once and the row's
/// knife-up event 0.3 s later.
/// </summary>
public sealed class Knife : Component
{
    public const float DelayedKnifeUpSeconds = 0.3f;

    public Vector3 endPos;
    public Vector3 StartPos;
    public bool isAtStartpos;
    public bool isAtEndPos;
    /// <summary>
    /// Must be above zero: a stroke ends only when the distance left is strictly smaller than this.
    /// </summary>
    public float MinDistance;
    public float movementTimeFactor;
    /// <summary>
    /// Shared by both strokes, so the speed left at a turn carries into the next one.
    /// </summary>
    public Vector3 currentVelocity;
    public bool KnifeUP = true;
    public bool KnifeDown;
    public event Action? nonDelayedKnifeUp;
    public event Action? nondelayedknifedown;
    public TrailRenderer? trailRenderer;
    public NotesManager? notesmanager;
    public Animator? UpgradePS;

    readonly Action delayedInvokeCallback;

    public Knife() { delayedInvokeCallback = delayedInvoke; }

    protected override void Update()
    {
        var gm = Gamemanager.instance;
        if (gm == null || !gm.isGameStarted || gm.PauseGame) return;
        float dt = Time.DeltaTime;

        if (isAtStartpos)
        {
            var p = Smoothing.SmoothDamp(Transform.LocalPosition, endPos, ref currentVelocity, movementTimeFactor, dt);
            Transform.LocalPosition = p;
            if (Vector3.Distance(p, endPos) < MinDistance) { isAtStartpos = false; isAtEndPos = true; }
            SetEmitting(true);
            bool wasUp = KnifeUP;
            KnifeDown = true;
            if (wasUp)
            {
                // Counted before the events are raised, so their handlers see the new total.
                if (notesmanager != null) notesmanager.notesCut++;
                SetEmitting(true);
                nondelayedknifedown?.Invoke();
                // activeknife is set after the event, so handlers of RaiseKnifeDown still see the
                // earlier value.
                if (notesmanager != null) { notesmanager.RaiseKnifeDown(); notesmanager.activeknife = this; }
            }
            KnifeUP = false;
        }

        // Not an else: the frame that ends the down-stroke also takes the first step back.
        if (isAtEndPos)
        {
            // With a knifeFactor of 1 the return uses half the smoothing time of the down-stroke.
            float factor = (notesmanager?.knifeFactor ?? 1) * 0.5f;
            var p = Smoothing.SmoothDamp(Transform.LocalPosition, StartPos, ref currentVelocity, movementTimeFactor * factor, dt);
            Transform.LocalPosition = p;
            if (Vector3.Distance(p, StartPos) < MinDistance) { isAtStartpos = true; isAtEndPos = false; }
            bool wasDown = KnifeDown;
            KnifeUP = true;
            if (wasDown)
            {
                nonDelayedKnifeUp?.Invoke();
                Invoke(delayedInvokeCallback, DelayedKnifeUpSeconds);
                SetEmitting(false);
            }
            KnifeDown = false;
        }

        ActivateEffects(gm.isBoosted);
    }

    void SetEmitting(bool on) { if (trailRenderer != null) trailRenderer.Emitting = on; }

    public void resetTostartPos()
    {
        Transform.LocalPosition = StartPos;
        isAtStartpos = true;
        isAtEndPos = false;
        // With KnifeUP true, the next down-stroke counts as a new one and raises its events.
        KnifeUP = true;
        KnifeDown = true;
    }

    public void delayedInvoke() => notesmanager?.RaiseKnifeUp();

    public void UpgradeEffect() => UpgradePS?.SetTrigger("Upgrade");

    /// <summary>
    /// Called at the end of each running Update with the boost state, so the trail's object is
    /// active only while boosted.
    /// </summary>
    public void ActivateEffects(bool k) => trailRenderer?.GameObject.SetActive(k);
}
