namespace Mintline.Engine;

/// <summary>A system stepped at the fixed physics rate, before the frame's Update.</summary>
public interface IFixedStepper
{
    void FixedStep(float dt);
}
