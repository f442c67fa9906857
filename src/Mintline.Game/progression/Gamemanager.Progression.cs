using Mintline.Engine;

namespace Mintline.Game;

// The game manager's references to the progression screens of its map (wired by the map scene builder).
public sealed partial class Gamemanager
{
    /// <summary>The money-made bar; it hears <see cref="OnMoneyMade"/> and saves its own step.</summary>
    public MoneyMadeTillNowBar? moneyMadetillnowbar;
    /// <summary>The new-note award panel of this map.</summary>
    public MoneyAwardPanel? moneyAwardPanel;
    /// <summary>Picture of each note level (cards, gallery, award panel).</summary>
    public Sprite[] notesIcon = Array.Empty<Sprite>();
}
