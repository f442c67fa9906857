namespace Mintline.Engine;

/// <summary>A system that runs once at the end of every frame, before destruction takes effect.</summary>
public interface IFrameHook
{
    void OnEndOfFrame();
}
