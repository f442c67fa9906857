namespace Mintline.Engine;

/// <summary>
/// The order the host draws the UI in: canvases by sort order (ties by creation), and inside each canvas the
/// hierarchy depth first, a parent before its children and earlier siblings before later ones. Hit testing walks
/// the same order backwards.
/// </summary>
public static class UIDrawOrder
{
    /// <summary>Appends every active, enabled graphic of the running world to <paramref name="into"/>, back to front.</summary>
    public static void Collect(List<Graphic> into)
    {
        var es = EventSystem.Current;
        if (es == null) return;
        var canvases = es.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) CollectNode(canvases[i].GameObject, into);
    }

    /// <summary>Appends the graphics of one canvas (or any UI subtree), back to front.</summary>
    public static void CollectNode(GameObject go, List<Graphic> into)
    {
        if (!go.ActiveInHierarchy) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectNode(children[i].GameObject, into);
    }
}
