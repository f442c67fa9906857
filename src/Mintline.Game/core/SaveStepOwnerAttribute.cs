namespace Mintline.Game;

/// <summary>
/// Declares that a component owns a step of the save. A map that saves while no owner of a declared step has
/// joined it (<see cref="SaveSteps.Join"/>) logs a warning, so an owner that forgets to join is heard of.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class SaveStepOwnerAttribute(SaveStep step) : Attribute
{
    public SaveStep Step { get; } = step;
}
