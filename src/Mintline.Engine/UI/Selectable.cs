using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// Base of controls the player presses. While held it tints its <see cref="TargetGraphic"/> with
/// <see cref="PressedColor"/> and scales its object by <see cref="PressedScale"/>; when it cannot be used it shows
/// <see cref="DisabledColor"/>. It can be used when it is <see cref="Interactable"/>, active and enabled, and no
/// canvas group above it forbids interaction.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactable = true;
    bool held, inside;
    bool scaled;
    Vector3 restScale;
    Graphic? target;
    bool targetResolved;
    Animator? animator;
    bool animatorResolved;

    public bool Interactable { get => interactable; set => interactable = value; }

    /// <summary>The graphic tinted by the pressed and disabled looks; defaults to a graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetResolved && target == null) { target = GetComponent<Graphic>(); targetResolved = true; }
            return target;
        }
        set { if (target != null && target != value) target.Tint = Color.white; target = value; targetResolved = true; }
    }

    public Color NormalColor { get; set; } = Color.white;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    /// <summary>Scale applied while held (1 for none).</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>True when a tap on it would act now.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>True while the player holds it down with the pointer over it.</summary>
    public bool IsPressed => held && inside && IsInteractable() && EventSystem.Current is { IsDragging: false };

    void IPointerDownHandler.OnPointerDown(PointerEventData data) { held = true; inside = true; ApplyLook(); }
    void IPointerUpHandler.OnPointerUp(PointerEventData data) { held = false; ApplyLook(); }
    void IPointerEnterHandler.OnPointerEnter(PointerEventData data) { inside = true; ApplyLook(); }
    void IPointerExitHandler.OnPointerExit(PointerEventData data) { inside = false; ApplyLook(); }

    protected internal override void Update() => ApplyLook();

    protected internal override void OnDisable()
    {
        held = inside = false;
        ApplyLook();
    }

    void ApplyLook()
    {
        bool usable = IsInteractable();
        bool pressedNow = usable && IsPressed;
        var g = TargetGraphic;
        if (g != null) g.Tint = !usable ? DisabledColor : pressedNow ? PressedColor : NormalColor;
        if (!animatorResolved) { animator = GetComponent<Animator>(); animatorResolved = true; }
        if (animator is { IsDestroyed: false })
        {
            // The animator folds the press into the scale it writes, so clips and the press combine.
            animator.PressScale = pressedNow ? PressedScale : 1f;
            return;
        }
        if (pressedNow && !scaled && PressedScale != 1f)
        {
            restScale = Transform.LocalScale;
            Transform.LocalScale = restScale * new Vector3(PressedScale, PressedScale, 1f);
            scaled = true;
        }
        else if (!pressedNow && scaled)
        {
            Transform.LocalScale = restScale;
            scaled = false;
        }
    }
}
