using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Drag deltas of the first touch since the previous frame.</summary>
public sealed class MobileInputManager : Component
{
    public static MobileInputManager? instance;

    Vector2 previous, current;
    int trackedFrame = -1;

    protected override void Awake() => instance = SingleInstances.Publish(this, static () => instance = null);
    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void Update() => Track();

    public float mobileX() => Moved() ? current.X - previous.X : 0f;
    public float mobileY() => Moved() ? current.Y - previous.Y : 0f;

    bool Moved()
    {
        Track();
        return Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Moved;
    }

    /// <summary>Reads touch 0 once per frame, whoever asks first, so the delta is the same for every caller.</summary>
    void Track()
    {
        if (trackedFrame == Time.FrameCount) return;
        trackedFrame = Time.FrameCount;
        previous = current;
        if (Input.TouchCount > 0) current = Input.GetTouch(0).Position;
        else previous = current;
    }
}
