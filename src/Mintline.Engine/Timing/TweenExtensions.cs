/*
 * Lets a transform start or kill its own tweens by forwarding to the current runtime's
 * TweenManager, whose handles it returns for chaining.
 */
using System.Numerics;

namespace Mintline.Engine;

/// <summary>Tween shortcuts on transforms; each tween dies with the transform's object.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Looked up at each call, so tweens go to whichever runtime is current; with none, the call
    /// throws.
    /// </summary>
    static TweenManager M => Runtime.Current!.Tweens;
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) => M.Move(t, to, duration);
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) => M.LocalMove(t, to, duration);
    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) => M.LocalMoveAxis(t, 0, to, duration);
    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) => M.LocalMoveAxis(t, 1, to, duration);
    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration) => M.LocalMoveAxis(t, 2, to, duration);
    /// <summary>
    /// The angles become one quaternion and are blended by Slerp, which takes the shorter way
    /// round, so whole extra turns are not played.
    /// </summary>
    public static Tween TweenRotate(this Transform t, Vector3 toEuler, float duration) => M.Rotate(t, toEuler, duration);
    public static Tween TweenLocalRotate(this Transform t, Vector3 toEuler, float duration) => M.LocalRotate(t, toEuler, duration);
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => M.Scale(t, to, duration);
    /// <summary>
    /// Leaves the transform where it is, runs no OnComplete and returns how many tweens were
    /// stopped.
    /// </summary>
    public static int KillTweens(this Transform t) => M.KillTweensOf(t);
}
