/*
 * Each of the two methods starts a half-second local-space tween for every entry at once, toward
 * that entry's stored position, and skips entries whose button is null.
 */
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Slides a group of buttons between two layouts.</summary>
public sealed class UpdateLayout : Component
{
    public const float SlideSeconds = 0.5f;

    public ButtonDetails[] buttonDetails = Array.Empty<ButtonDetails>();

    public void UpdateLayoutButtonsFinal()
    {
        foreach (var b in buttonDetails) b.Button?.TweenLocalMove(b.FinalPosition, SlideSeconds);
    }

    public void UpdateLayoutButtonsInitial()
    {
        foreach (var b in buttonDetails) b.Button?.TweenLocalMove(b.InitialPosition, SlideSeconds);
    }

    public sealed class ButtonDetails
    {
        /// <summary>
        /// Both positions are relative to the button's parent, because the tweens move the local
        /// position.
        /// </summary>
        public Vector3 FinalPosition;
        public Vector3 InitialPosition;
        public Transform? Button;
    }
}
