using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The character transition panel: the previous and the new character, the new character level, and a money
/// bonus for a rewarded video. Filling it in sends the character transition event and raises the character
/// level; the game is paused while it shows.
/// </summary>
public sealed class UpgradeAnimation : RVpanel
{
    public const string LevelFormat = "等级 {0}";
    /// <summary>The bonus is this many times the money of one cut of every sheet.</summary>
    public const int BonusFactor = 10;

    public Mintline.Engine.Image? toImage;
    public Mintline.Engine.Image? fromImage;
    public Mintline.Engine.Text? Leveltext;
    public int coinsToadd;
    public Mintline.Engine.Text? cointoadd_txt;
    /// <summary>The new character's title (a line of the panel).</summary>
    public Mintline.Engine.Text? titleText;

    /// <summary>The bonus: note value total × whole income factor × 10, kept within an int.</summary>
    public static int Bonus(int notesValueTotal, float incomeFactor)
    {
        long income = float.IsFinite(incomeFactor) ? (long)Math.Clamp(MathF.Truncate(incomeFactor), int.MinValue, int.MaxValue) : 0;
        return (int)Math.Clamp(notesValueTotal * income * BonusFactor, int.MinValue, int.MaxValue);
    }

    public void Init(Sprite? from, Sprite? to, string currentStage)
    {
        if (toImage != null) toImage.Sprite = to;
        if (fromImage != null) fromImage.Sprite = from;
        if (GameObject.ActiveInHierarchy) UpdateContainers();
        ProgressionTracker.Live?.CharacterTranstionEvents();
        var gm = Gamemanager.instance;
        coinsToadd = gm != null ? Bonus(gm.NotesValueTotal, gm.IncomeFactor) : 0;
        cointoadd_txt?.SetText(((float)coinsToadd).ToKMB());
        int u = AvatarsManager.UnlockedAvatar;
        Leveltext?.SetText(string.Format(CultureInfo.InvariantCulture, LevelFormat, u + 1));
        titleText?.SetText(currentStage);
        MissionTypes.Live?.HidePanel();
        if (gm != null)
        {
            gm.IsLevelPoppOpen = true;
            gm.PauseGame = true;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The character list follows the new character whenever the panel opens.
        UpdateContainers();
    }

    public void UpdateContainers() => CanvasData.instance?.ContainerManager?.UpdateContainers();

    /// <summary>The video was watched (or a ticket spent): the bonus counts as money made.</summary>
    public override void AwardPlayer()
    {
        CoinsManager.instance?.addCoins(coinsToadd, false);
        deactivate();
    }

    /// <summary>Declined: the base refusal; the decline control then closes the panel.</summary>
    public override void NoReward() => base.NoReward();

    public override void deactivate()
    {
        var gm = Gamemanager.instance;
        if (gm != null)
        {
            gm.PauseGame = false;
            gm.IsLevelPoppOpen = false;
        }
        GameObject.SetActive(false);
    }
}
