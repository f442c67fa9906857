using Mintline.Engine;

namespace Mintline.Game;

// The game manager's side of progression: the money-made bar, the new-note award panel and the note pictures.
public sealed partial class Gamemanager
{
    public MoneyMadeTillNowBar? moneyMadetillnowbar;
    public MoneyAwardPanel? moneyAwardPanel;
    /// <summary>Picture of each note level (cards, gallery, award panel).</summary>
    public Sprite[] notesIcon = Array.Empty<Sprite>();

    partial void FeedMoneyMadeBar(float value) => moneyMadetillnowbar?.AddMoney(value);
    partial void CheckMoneyAwardPanel(int resultantLevel, ref bool open) => open = moneyAwardPanel != null && moneyAwardPanel.CheckIfPanelShouldOpen(resultantLevel);
    partial void ShowMoneyAwardPanel() => moneyAwardPanel?.GameObject.SetActive(true);
    partial void RunOfflineEarningsCheck() => OfflineEarningManager.instance?.Initialize();
    partial void SaveMoneyMadeBar() => moneyMadetillnowbar?.saveValues();
    partial void SaveMiniGameData() => ProgressionTracker.Live?.SaveMiniGameData();
    partial void SaveOfflineTime() => (init.Live?.offlineearningmanager ?? OfflineEarningManager.instance)?.SaveTime();
}
