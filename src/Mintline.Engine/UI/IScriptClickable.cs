namespace Mintline.Engine;

/// <summary>A control that a play script can click by its object name.</summary>
public interface IScriptClickable
{
    /// <summary>True when a click would do something now (enabled, active, not locked by a canvas group).</summary>
    bool Interactable { get; }

    /// <summary>Clicks the control as a player's tap on it would.</summary>
    void ScriptClick();
}
