using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Answers the game manager's question after a merge (should the new-note award open?) for this map's award panel,
/// for as long as the map's screen exists: the panel itself stays asleep, hidden, until it first opens.
/// </summary>
public sealed class NoteAwardOffer : Component, INewNoteAward
{
    public MoneyAwardPanel? panel;

    IDisposable? offered;

    protected override void Awake() => offered = GameObject.Runtime.Services.Add<INewNoteAward>(this);

    protected override void OnDestroy() => offered?.Dispose();

    public bool CheckIfPanelShouldOpen(int resultantLevel) => panel != null && panel.CheckIfPanelShouldOpen(resultantLevel);

    public void ShowPanel() => panel?.GameObject.SetActive(true);
}
