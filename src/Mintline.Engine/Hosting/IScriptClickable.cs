namespace Mintline.Engine;

/// <summary>
/// A control that a play script can click by its object's name (<c>click NAME</c>). UI buttons and toggles
/// implement it; <see cref="Interactable"/> must say whether a player could press it right now.
/// </summary>
public interface IScriptClickable
{
    bool Interactable { get; }
    void ScriptClick();
}
