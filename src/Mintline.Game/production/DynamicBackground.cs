/*
 * Fades the scene's background and floor materials towards a chosen set over several frames.
 * changeBg checks the index and starts the ChangeBackground coroutine, which moves both materials
 * a step per frame until the duration is used up. Other code reaches the component through the
 * static instance, set in Awake and cleared in OnDestroy.
 */
using System.Collections;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Blends the background and floor towards one of its material sets (the bonuses' colour change).</summary>
public sealed class DynamicBackground : Component
{
    public static DynamicBackground? instance;

    public MaterialSet[] materialSet = Array.Empty<MaterialSet>();
    public MeshRenderer? Bg;
    public MeshRenderer? Base;

    protected override void Awake() => instance = SingleInstances.Publish(this, static () => instance = null);
    /// <summary>
    /// Clears the reference only if it still points here, so a successor's registration survives.
    /// </summary>
    protected override void OnDestroy() { if (instance == this) instance = null; }

    /// <summary>Blends towards set <paramref name="matindex"/>; a set the map does not have is reported and skipped.</summary>
    public void changeBg(float duration, int matindex)
    {
        if (matindex < 0 || matindex >= materialSet.Length)
        {
            Debug.LogWarning($"Background look {matindex} does not exist (this map has {materialSet.Length}): background left as it is.");
            return;
        }
        StartCoroutine(ChangeBackground(duration, matindex));
    }

    public IEnumerator ChangeBackground(float duration, int matindex)
    {
        if (matindex < 0 || matindex >= materialSet.Length) yield break;
        while (duration > 0f)
        {
            duration -= Time.DeltaTime;
            // Each step closes a fraction of the gap still left, 4% for a 0.02 s frame, so the
            // change starts fast and slows down.
            float t = 2f * Time.DeltaTime;
            var set = materialSet[matindex];
            if (Bg != null && set.MatBg != null) Bg.Material.Lerp(Bg.Material, set.MatBg, t);
            if (Base != null && set.MatBase != null) Base.Material.Lerp(Base.Material, set.MatBase, t);
            yield return null;
        }
    }

    public sealed class MaterialSet
    {
        public Material? MatBase;
        public Material? MatBg;
    }
}
