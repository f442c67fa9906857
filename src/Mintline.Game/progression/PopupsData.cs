using Mintline.Engine;

namespace Mintline.Game;

/// <summary>A note card: the picture of note level <see cref="notesIndex"/>.</summary>
public sealed class PopupsData : Component
{
    public Mintline.Engine.Image? MoneyIconImage;
    public int notesIndex;

    /// <summary>Shows the note's picture; the last picture of the table is never shown by a card.</summary>
    public void Refresh()
    {
        var icons = Gamemanager.instance?.notesIcon;
        if (icons == null || MoneyIconImage == null) return;
        if (notesIndex >= 0 && notesIndex < icons.Length - 1) MoneyIconImage.Sprite = icons[notesIndex];
    }
}
