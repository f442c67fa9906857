namespace Mintline.Engine;

/// <summary>
/// A panel the player can dismiss with Esc. An enabled panel goes on top of the panel stack; a disabled one
/// leaves it. On Esc the event system closes the topmost panel that is <see cref="Closable"/> (one per press),
/// before any <c>Update</c> of that frame.
/// </summary>
public class UIPanel : Component
{
    /// <summary>False keeps the panel up on Esc (it still sits in the stack).</summary>
    public bool Closable { get; set; } = true;

    /// <summary>Hides the panel; override to close it another way (an animation that ends by hiding it).</summary>
    public virtual void Close() => GameObject.SetActive(false);

    EventSystem? stack;

    protected internal override void OnEnable()
    {
        stack = EventSystem.For(GameObject.Runtime);
        stack.PushPanel(this);
    }

    protected internal override void OnDisable()
    {
        stack?.RemovePanel(this);
        stack = null;
    }
}
