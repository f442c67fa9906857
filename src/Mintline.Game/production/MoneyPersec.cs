using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The pop-up that shows a rise in money per second.</summary>
public sealed class MoneyPersec : Component
{
    public Animator? animation;
    public Text? text;

    public void PlayAnim(float amountIncreased)
    {
        if (text != null) text.Value = amountIncreased.ToString("F1", CultureInfo.InvariantCulture);
        animation?.SetTrigger("Play");
    }
}
