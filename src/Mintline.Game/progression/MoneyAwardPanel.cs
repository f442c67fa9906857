using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The new-note award: when a merge makes a note never reached before on this map, the panel offers one extra
/// sheet of it on every live row for a rewarded video. Declining tells the note strip and the gallery.
/// </summary>
public sealed class MoneyAwardPanel : RVpanel
{
    public const string OfferFormat = "是否获得 {1} 张额外的{0} 元钞票？";

    /// <summary>Note picture per note level; level L uses entry L − 1.</summary>
    public Sprite[] notes = Array.Empty<Sprite>();
    public Mintline.Engine.Image? NotesImage;
    public Mintline.Engine.Text? notesvaluetxt;
    public Mintline.Engine.Text? CTAtext;
    /// <summary>The note level to award.</summary>
    public int chachedResultantLevel;
    /// <summary>Raised when the offer is declined, with the note level.</summary>
    public event Action<int>? OnNewNotesDetected;
    public int reslvl;

    /// <summary>Highest note level already offered on this map.</summary>
    public int LastmoneyUnlockedIndex
    {
        get => PlayerPrefsManager.GetInt(PrefKeys.LastMoneyUnlockedIndex, 0);
        set => PlayerPrefsManager.SetInt(PrefKeys.LastMoneyUnlockedIndex, value);
    }

    /// <summary>
    /// A merge made a sheet of note level <paramref name="resultamtLevel"/>: true when it is new on this map, and
    /// then the panel is filled in and the level is stored as offered, whether or not the offer is taken.
    /// </summary>
    public bool CheckIfPanelShouldOpen(int resultamtLevel)
    {
        Debug.Log("CheckForMerge");
        if (LastmoneyUnlockedIndex >= resultamtLevel) return false;
        var gm = Gamemanager.instance;
        if (gm == null || resultamtLevel < 1 || resultamtLevel >= gm.NotesValue.Length) return false;
        Debug.Log(resultamtLevel.ToString(CultureInfo.InvariantCulture));
        if (NotesImage != null && resultamtLevel - 1 < notes.Length) NotesImage.Sprite = notes[resultamtLevel - 1];
        int value = gm.NotesLevelValue(resultamtLevel);
        notesvaluetxt?.SetNumber(value);
        CTAtext?.SetText(string.Format(CultureInfo.InvariantCulture, OfferFormat, value, gm.NumRowsAlive));
        LastmoneyUnlockedIndex = resultamtLevel;
        chachedResultantLevel = reslvl = resultamtLevel;
        return true;
    }

    /// <summary>The video was watched (or a ticket spent): a sheet of the new note on every live row.</summary>
    public override void AwardPlayer()
    {
        Gamemanager.instance?.addSheet(chachedResultantLevel);
        GameObject.SetActive(false);
    }

    /// <summary>Declined: the panel closes and the strip and gallery learn of the new note.</summary>
    public override void NoReward()
    {
        base.NoReward();
        GameObject.SetActive(false);
        OnNewNotesDetected?.Invoke(reslvl);
    }
}
