/*
 * Credits a fixed income on an unscaled timer and keeps its label in step with the game's state.
 * Start loads the rate for mapIndex; Update then compares the started and boosted states with the
 * remembered ones and calls RefreshText only when one has changed.
 */
using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Pays the map's stored money-per-second rate once every real second, boosted or not, started or not.</summary>
public sealed class IdleEarningAdder : Component
{
    public const string RateKey = PrefKeys.MonePerSecApprox;
    public const float BoostedShownFactor = 2.5f;

    public int idleearningRate;
    public int mapIndex;
    public Animator? anim;
    public float time;
    public Text? text;
    public float idlerate2;
    public bool updatetext;
    /// <summary>
    /// Starts true, so a first Update before play sees a change and blanks the label.
    /// </summary>
    bool shown = true;

    protected override void Start()
    {
        idleearningRate = PlayerPrefs.GetInt(RateKey + mapIndex.ToString(CultureInfo.InvariantCulture), 1);
        RefreshText(updatetext);
    }

    protected override void Update()
    {
        // The rate shows once play has begun; before that the start screen has the view.
        bool show = Gamemanager.instance?.isGameStarted ?? true;
        bool boosted = Gamemanager.instance?.isBoosted ?? false;
        if (show != shown)
        {
            shown = show;
            RefreshText(boosted);
        }
        if (boosted != updatetext)
        {
            updatetext = boosted;
            RefreshText(boosted);
        }
        time += Time.UnscaledDeltaTime;
        // The timer restarts from 0, so one long frame still pays once.
        if (time > 1f)
        {
            CoinsManager.instance?.addCoins(idleearningRate, false);
            Gamemanager.instance?.playmoney?.Playmoney(Transform.Position, false);
            time = 0f;
        }
    }

    void RefreshText(bool k)
    {
        // Only the label figure is scaled here: a rate of 10 reads as 25 while boosted.
        idlerate2 = k ? idleearningRate * BoostedShownFactor : idleearningRate;
        if (text != null) text.Value = shown ? string.Format(CultureInfo.InvariantCulture, "{0}/s", idlerate2.ToKMBonedecimalplace()) : "";
        anim?.SetBool("Tapping", k);
    }
}
