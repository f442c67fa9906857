/*
 * Links a row's slots to their neighbours and lets its sheets drop into gaps. Initialize must run
 * before RearrangeNotes, because the pull walks upwards from slot 0 along the UpGridElement links.
 */
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>A row's column of slots, bottom first, 0.02 apart.</summary>
public sealed class GridManager : Component
{
    public const float SlotSpacing = 0.02f;

    public GridElement[] gridElements = Array.Empty<GridElement>();

    public void Initialize()
    {
        for (int i = 0; i < gridElements.Length; i++)
        {
            var e = gridElements[i];
            if (i > 0) e.downGridElement = gridElements[i - 1];
            if (i + 1 < gridElements.Length) e.UpGridElement = gridElements[i + 1];
            // Slot 3, for example, sits at height 0.06.
            e.Transform.LocalPosition = new Vector3(0f, i * SlotSpacing, 0f);
        }
    }

    public void RearrangeNotes()
    {
        if (gridElements.Length > 0) gridElements[0].PullUpelementDown();
    }
}
