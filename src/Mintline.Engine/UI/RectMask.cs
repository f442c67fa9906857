namespace Mintline.Engine;

/// <summary>
/// Clips everything under this object to its rectangle: children outside it are neither drawn (the host
/// scissors them) nor hit.
/// </summary>
public sealed class RectMask : Component
{
    public Rect ScreenRect => RectTransform.Of(GameObject).ScreenRect;

    /// <summary>The clip rectangle for <paramref name="go"/>: the overlap of every enabled mask above it, or null.</summary>
    public static Rect? GetClipRect(GameObject go)
    {
        Rect? clip = null;
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
        {
            var m = t.GameObject.GetComponent<RectMask>();
            if (m == null || !m.Enabled) continue;
            var r = m.ScreenRect;
            clip = clip is Rect c ? c.Intersect(r) : r;
        }
        return clip;
    }
}
