namespace Mintline.Engine;

/// <summary>
/// Finds the control a script or a test clicks by object name: the first active object of that name, in the
/// loaded scenes, that carries an enabled <see cref="IScriptClickable"/> a player could press now.
/// </summary>
public static class ClickTargets
{
    /// <summary>The control to click, or null with <paramref name="problem"/> saying why there is none.</summary>
    public static IScriptClickable? Find(string name, out string problem)
    {
        bool sawInactive = false, sawUnclickable = false, sawRefused = false;
        foreach (var scene in Runtime.Current!.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var hit = Walk(root, name, ref sawInactive, ref sawUnclickable, ref sawRefused);
                if (hit != null) { problem = ""; return hit; }
            }
        problem = sawRefused ? "the control is not interactable"
            : sawUnclickable ? "the object is not a clickable control"
            : sawInactive ? "the control is not active"
            : "no object has that name";
        return null;
    }

    /// <summary>
    /// Adds to <paramref name="names"/> the object name of every control a script could click now (active, enabled,
    /// interactable), in scene order, each name once.
    /// </summary>
    public static void ListClickable(List<string> names)
    {
        foreach (var scene in Runtime.Current!.Scenes.LoadedScenes)
            foreach (var root in scene.Roots) Collect(root, names);
    }

    static void Collect(GameObject go, List<string> names)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.Components)
            if (c is IScriptClickable sc && c.IsActiveAndEnabled && sc.Interactable)
            {
                if (!names.Contains(go.Name)) names.Add(go.Name);
                break;
            }
        foreach (var child in go.Transform.Children) Collect(child.GameObject, names);
    }

    static IScriptClickable? Walk(GameObject go, string name, ref bool sawInactive, ref bool sawUnclickable, ref bool sawRefused)
    {
        if (go.Name == name)
        {
            if (!go.ActiveInHierarchy) sawInactive = true;
            else
            {
                IScriptClickable? clickable = null;
                foreach (var c in go.Components)
                    if (c is IScriptClickable sc && c.IsActiveAndEnabled) { clickable = sc; break; }
                if (clickable == null) sawUnclickable = true;
                else if (clickable.Interactable) return clickable;
                else sawRefused = true;
            }
        }
        foreach (var child in go.Transform.Children)
        {
            var hit = Walk(child.GameObject, name, ref sawInactive, ref sawUnclickable, ref sawRefused);
            if (hit != null) return hit;
        }
        return null;
    }
}
