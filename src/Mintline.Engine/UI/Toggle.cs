namespace Mintline.Engine;

/// <summary>
/// An on/off switch: a tap flips <see cref="IsOn"/> and tells <see cref="OnValueChanged"/>; the
/// <see cref="Graphic"/> (the check mark) is shown only while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, IScriptClickable
{
    bool isOn;
    Graphic? graphic;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark: enabled while on.</summary>
    public Graphic? Graphic { get => graphic; set { graphic = value; ShowState(); } }

    /// <summary>Setting a new value tells the listeners.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowState();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Shows a value without telling the listeners (for restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    void ShowState() { if (graphic != null) graphic.Enabled = isOn; }

    void IPointerClickHandler.OnPointerClick(PointerEventData data) { if (IsInteractable()) IsOn = !isOn; }

    bool IScriptClickable.Interactable => IsInteractable();
    void IScriptClickable.ScriptClick() { if (IsInteractable()) IsOn = !isOn; }
}
