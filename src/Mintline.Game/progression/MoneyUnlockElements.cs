using Mintline.Engine;

namespace Mintline.Game;

/// <summary>One entry of the note gallery: a note's picture and value, locked or ticked.</summary>
public sealed class MoneyUnlockElements : Component
{
    public GameObject? LockedImage;
    public GameObject? Tickmark;
    public Mintline.Engine.Image? UnlockedImage;
    public Mintline.Engine.Text? MoneyValue;
    /// <summary>The note level shown.</summary>
    public int index;

    public void InitializeThisElement(int k, int lastUnlockedNote)
    {
        index = k;
        var gm = Gamemanager.instance;
        if (gm != null)
        {
            if (UnlockedImage != null && k < gm.notesIcon.Length) UnlockedImage.Sprite = gm.notesIcon[k];
            if (k < gm.NotesValue.Length) MoneyValue?.SetText(((float)gm.NotesLevelValue(k)).ToKMB());
        }
        RefreshThisElement(lastUnlockedNote);
    }

    /// <summary>Ticked up to the highest note reached, locked above it.</summary>
    public void RefreshThisElement(int lastUnlockedNote)
    {
        bool locked = lastUnlockedNote < index;
        LockedImage?.SetActive(locked);
        Tickmark?.SetActive(!locked);
    }
}
