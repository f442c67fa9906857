/*
 * Holds a local scale, rotation and position and derives world-space values from them up the
 * Parent chain. Every local change goes through MarkDirty, which flags the whole subtree and bumps
 * each Version; the world matrix is rebuilt only when Refresh next runs for a reader. World-space
 * setters convert to local values first, so the local fields remain the only source of truth.
 * Reparenting keeps Parent and the parent's child list in step, then lets the GameObject update
 * scene roots and active state.
 */
using System.Numerics;

namespace Mintline.Engine;

/// <summary>Position, rotation and scale of a game object, relative to its Parent.</summary>
public class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    /// <summary>
    /// While this is true, world is stale and must be read through Refresh.
    /// </summary>
    bool dirty = true;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public string Name => GameObject.Name;

    /// <summary>Bumped on every change of this transform or an ancestor; drawers cache against it.</summary>
    public int Version { get; private set; }


    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = value; MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Rotation in degrees about X, Y and Z (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        // Reading may return a different but equivalent triple: setting (120, 0, 0) reads back as
        // about (60, 180, 180).
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return world; } }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            // Undoes the parent's full matrix: with a parent at (10, 0, 0) and scale 2, world (14,
            // 0, 0) becomes local (2, 0, 0).
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        // The right-hand quaternion applies first, so local rotation comes before the parent's.
        // Composing quaternions keeps scale out of the result.
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles { get => ToEuler(Rotation); set => Rotation = FromEuler(value); }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    public void Translate(Vector3 delta) => LocalPosition = localPosition + delta;
    /// <summary>
    /// Multiplying on the right turns about the transform's own axes, whereas Translate moves along
    /// the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(localRotation * FromEuler(eulerDegrees));

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world position and rotation are kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        // The walk starts at newParent itself, so self-parenting also throws, before anything has
        // changed.
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Both getters depend on Parent, so they must be read before it is replaced.
        Vector3 pos = Position; Quaternion rot = Rotation;
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);
        // The local scale is left alone, so world scale can still change under the new parent.
        if (worldPositionStays) { Position = pos; Rotation = rot; }
        MarkDirty();
        // Comes last because it reads the new Parent and may run OnEnable or OnDisable callbacks,
        // which should see the finished hierarchy.
        GameObject.OnParentChanged();
    }

    /// <summary>Detaches without touching scene roots or active state (destruction path).</summary>
    internal void SetParentRaw(Transform? newParent)
    {
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// A root reports 0, whatever its place among the scene's roots.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        // The clamp uses the count after removal: of three children two remain, so int.MaxValue
        // becomes 2 and appends.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        GameObject.OnSiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first match in sibling order wins, with no backtracking to a later child of the
            // same name.
            foreach (var c in cur!.children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>
    /// Recurses even when already dirty; stopping early would leave descendants' Version unchanged
    /// and caches keyed on it stale.
    /// </summary>
    void MarkDirty()
    {
        dirty = true;
        Version++;
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        // Row-vector order: local applies first, then the parent, whose getter refreshes its own
        // ancestors.
        world = Parent == null ? local : local * Parent.LocalToWorld;
        dirty = false;
    }

    public static Quaternion FromEuler(Vector3 deg) =>
        Quaternion.CreateFromYawPitchRoll(deg.Y * Mathf.Deg2Rad, deg.X * Mathf.Deg2Rad, deg.Z * Mathf.Deg2Rad);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (yaw about Y, pitch about X, roll about Z).
        float sinp = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push sinp just past 1, where Asin gives NaN, so pitch is pinned to 90
        // degrees with the matching sign.
        float pitch = MathF.Abs(sinp) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinp) : MathF.Asin(sinp);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        // The remainder keeps its sign, so -30 becomes 330.
        static float Wrap(float d) { d %= 360f; return d < 0 ? d + 360f : d; }
        return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
    }
}
