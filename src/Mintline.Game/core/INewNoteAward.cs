namespace Mintline.Game;

/// <summary>
/// What the game manager asks after a merge made a new note level: the award panel of the map offers itself in the
/// runtime's services under this type while it exists (<c>Runtime.Services.Add&lt;INewNoteAward&gt;(this)</c>).
/// </summary>
public interface INewNoteAward
{
    /// <summary>True when the panel should open for a first note of <paramref name="resultantLevel"/>.</summary>
    bool CheckIfPanelShouldOpen(int resultantLevel);
    void ShowPanel();
}
