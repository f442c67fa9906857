namespace Mintline.Engine;

/// <summary>Float tweens that drive any value through a setter.</summary>
public static class Tweens
{
    public static Tween Float(float from, float to, float duration, Action<float> setter) =>
        Runtime.Current!.Tweens.Float(from, to, duration, setter);
}
