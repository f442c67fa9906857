namespace Mintline.Engine;

/// <summary>A control that runs <see cref="OnClick"/> when tapped while it can be used.</summary>
public sealed class Button : Selectable, IPointerClickHandler, IScriptClickable
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Clicks it as a tap would: nothing happens when it cannot be used.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => Press();

    bool IScriptClickable.Interactable => IsInteractable();
    void IScriptClickable.ScriptClick() => Press();
}
