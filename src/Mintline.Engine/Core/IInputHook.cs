namespace Mintline.Engine;

/// <summary>
/// A system that reads this frame's input right after it is taken, before any fixed step or Update
/// (the UI dispatches pointer events here, so a click is handled before game code looks at the tap).
/// </summary>
public interface IInputHook
{
    void OnInput(InputState input);
}
