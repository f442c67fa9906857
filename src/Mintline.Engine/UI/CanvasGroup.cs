namespace Mintline.Engine;

/// <summary>
/// Fades, disables or lets hits through a whole subtree: its alpha multiplies every graphic below it,
/// <see cref="Interactable"/> false makes every selectable below it inert, and <see cref="BlocksRaycasts"/>
/// false makes the subtree invisible to hit testing. Nested groups combine unless <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(float.IsNaN(value) ? 0f : value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="go"/> and above it.</summary>
    public static float GetAlpha(GameObject go)
    {
        float a = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = FindEnabled(t.GameObject);
            if (g == null) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on <paramref name="go"/> or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = FindEnabled(t.GameObject);
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    internal static CanvasGroup? FindEnabled(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed) return g;
        return null;
    }
}
