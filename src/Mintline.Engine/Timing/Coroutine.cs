using System.Collections;

namespace Mintline.Engine;

/// <summary>A running routine. Yield <c>null</c> for one frame, or a wait object.</summary>
public sealed class Coroutine
{
    internal Component? Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal double WakeScaled;
    internal double WakeReal;
    internal int WakeFrame;
    internal Coroutine? WaitingFor;
    internal Func<bool>? WaitUntil;
    public bool IsDone { get; internal set; }
}

/// <summary>Waits the given scaled seconds. Make once and reuse.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits the given real seconds, ignoring the time scale. Make once and reuse.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits until the predicate holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
