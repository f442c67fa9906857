namespace Mintline.Engine;

/// <summary>
/// A component on the same object as a trigger <see cref="BoxCollider"/> that wants to hear when another
/// collider enters or leaves the trigger's volume.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(BoxCollider other);
    void OnTriggerExit(BoxCollider other) { }
}
