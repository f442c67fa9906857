using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// What a merge looks like: copies of the three merged sheets fly together onto the new sheet on top of the pile,
/// then vanish. The copies are made with the scene and only moved here.
/// </summary>
public sealed class MergeFlight : Component
{
    /// <summary>Three stand-in sheets, each a line of notes.</summary>
    public Transform[] ghosts = Array.Empty<Transform>();
    /// <summary>The faces of each stand-in's notes, given the merged level's look before they fly.</summary>
    public MeshRenderer[][] faces = Array.Empty<MeshRenderer[]>();
    public float Duration = 0.5f;
    /// <summary>How far above the new sheet the copies meet.</summary>
    public float Lift = 0.8f;

    readonly Action hide;
    int flying;

    public MergeFlight() { hide = Land; }

    /// <summary>After the merge: the copies start at the three old places and fly onto <paramref name="target"/>.</summary>
    public void Fly(Vector3 a, Vector3 b, Vector3 c, Vector3 target, Material look)
    {
        if (ghosts.Length < 3) return;
        Span<Vector3> from = stackalloc Vector3[3] { a, b, c };
        var meet = target + new Vector3(0f, Lift, 0f);
        for (int i = 0; i < 3; i++)
        {
            var g = ghosts[i];
            g.KillTweens();
            g.Position = from[i];
            foreach (var f in faces[i]) f.SharedMaterial = look;
            g.GameObject.SetActive(true);
            g.TweenMove(meet, Duration).SetEase(Ease.InCubic).OnComplete(hide);
        }
        flying = 3;
    }

    void Land()
    {
        if (--flying > 0) return;
        foreach (var g in ghosts) g.GameObject.SetActive(false);
    }
}
