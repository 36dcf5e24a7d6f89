/*
 * Keeps a local pose and a parent link, and derives the world pose on demand. Writes change the
 * local values and call Invalidate, which marks the whole subtree dirty; world reads call Refresh,
 * which recomputes from the nearest clean ancestor downward. World setters convert their value
 * into the parent's space and store it as local. SetParent keeps both ends of the link in step and
 * then notifies the game object, so the engine can update active states.
 */
using System.Numerics;

namespace Haulway.Platform.Core;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The local values are the source of truth. Code that writes these fields directly must call
    /// Invalidate afterwards, or the cached world pose goes stale.
    /// </summary>
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    /// <summary>
    /// List order is sibling order. Each entry has this transform as its parent, so both sides must
    /// be changed together.
    /// </summary>
    readonly List<Transform> children = new();

    // World pose cache; invalidated down the hierarchy whenever a local value changes.
    bool worldDirty = true;
    /// <summary>
    /// Valid only while worldDirty is false; call Refresh before reading any of the three.
    /// </summary>
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    /// <summary>Bumped on every change of this transform or an ancestor; lets physics and renderers spot moves cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Assigning keeps the world pose; call SetParent with false to keep the local one.
    /// </summary>
    public Transform? Parent { get => parent; set => SetParent(value, true); }
    public Transform Root => parent == null ? this : parent.Root;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Invalidate(); } }
    /// <summary>
    /// Normalized on each write so that rounding from repeated multiplication does not build up
    /// into a skewed rotation.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Invalidate(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Invalidate(); } }

    public Vector3 LocalEulerAngles { get => localRotation.ToEuler(); set => LocalRotation = Vec.Euler(value); }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        // Under a parent at (10,0,0) with scale 2 and no rotation, setting (14,0,0) stores the
        // local position (2,0,0).
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Rotation.ToEuler(); set => Rotation = Vec.Euler(value); }
    public Vector3 LossyScale { get { Refresh(); return worldScale; } }

    /// <summary>
    /// The setters replace the whole rotation. Forward keeps world up as the reference, so roll is
    /// lost; Up and Right take the shortest arc from the world axis, so the earlier heading is
    /// lost.
    /// </summary>
    public Vector3 Forward { get => Rotation.Rotate(Vec.Forward); set => Rotation = Vec.LookRotation(value); }
    public Vector3 Up { get => Rotation.Rotate(Vec.Up); set => Rotation = Vec.FromToRotation(Vec.Up, value); }
    public Vector3 Right { get => Rotation.Rotate(Vec.Right); set => Rotation = Vec.FromToRotation(Vec.Right, value); }

    /// <summary>
    /// Writes both fields and invalidates once, so Version rises by one rather than two.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parent == null) { localPosition = position; localRotation = Quaternion.Normalize(rotation); Invalidate(); return; }
        localPosition = parent.InverseTransformPoint(position);
        localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        Invalidate();
    }

    /// <summary>
    /// Scales, rotates, then translates; InverseTransformPoint undoes the steps in reverse order.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) { Refresh(); return worldPosition + worldRotation.Rotate(local * worldScale); }
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Vector3 v = Quaternion.Inverse(worldRotation).Rotate(world - worldPosition);
        return new Vector3(Div(v.X, worldScale.X), Div(v.Y, worldScale.Y), Div(v.Z, worldScale.Z));
    }
    public Vector3 TransformDirection(Vector3 local) => Rotation.Rotate(local);
    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Inverse(Rotation).Rotate(world);
    public Vector3 TransformVector(Vector3 local) { Refresh(); return worldRotation.Rotate(local * worldScale); }

    /// <summary>
    /// An axis scaled to zero has no inverse; returning 0 keeps infinities and NaN out of the local
    /// values.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>World transform as a matrix (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            // System.Numerics treats vectors as rows, so the leftmost matrix applies first,
            // matching TransformPoint.
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    /// <summary>
    /// In Self space the delta turns with the object but is not scaled, so its length is in world
    /// units.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? Rotation.Rotate(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(Vec.Euler(eulerDegrees), space);
    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(Vec.Euler(x, y, z), space);
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Rotate(Vec.AngleAxis(degrees, axis), space);

    /// <summary>
    /// In a product the right factor applies first. Multiplying q on the right turns about the
    /// object's own axes, on the left about the world's.
    /// </summary>
    void Rotate(Quaternion q, Space space)
    {
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>
    /// Swings the position round the point and turns the object by the same angle. With the point
    /// at the origin, axis up and 90 degrees, (0,0,1) moves to (1,0,0).
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Vec.AngleAxis(degrees, axis);
        Position = point + q.Rotate(Position - point);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vec.Up);
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 d = worldTarget - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation stays
        // as it is.
        if (d.LengthSquared() > 1e-12f) Rotation = Vec.LookRotation(d, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.Position, Vec.Up);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk begins at newParent itself, so parenting to oneself throws too. A cycle would
        // make Refresh and Invalidate recurse without end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own child");
        // Must be read before the link changes, since afterwards the getters would work from the
        // new parent.
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            if (newParent == null) { localPosition = pos; localRotation = rot; localScale = scale; }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                Vector3 ps = newParent.LossyScale;
                // A world scale of 1 under a parent of scale 2 becomes a local scale of 0.5.
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        Invalidate();
        // Comes after Invalidate, so whatever the engine runs in response sees the new parent and
        // pose.
        GameObject.OnParentChanged();
    }

    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);
    /// <summary>
    /// Only the order changes, so no pose is invalidated; a root has no sibling list and is left
    /// alone.
    /// </summary>
    public void SetAsLastSibling() { if (parent != null) { parent.children.Remove(this); parent.children.Add(this); } }
    public void SetAsFirstSibling() { if (parent != null) { parent.children.Remove(this); parent.children.Insert(0, this); } }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each part is matched against direct children only, taking the first in sibling order.
        // "a/b" goes to child a, then to its child b, and a missing step ends the search with
        // null.
        Transform? t = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t!.children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        // A child is tested before its own descendants, and its whole branch before the next
        // sibling.
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// Counts the transform as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Version must rise on each change, even when nobody has read the pose since the last one, so
    /// the descent continues through nodes that are already dirty. Two writes in a row add 2 to the
    /// Version of each descendant.
    /// </summary>
    void Invalidate()
    {
        Version++;
        if (worldDirty) { foreach (var c in children) c.Invalidate(); return; }
        worldDirty = true;
        foreach (var c in children) c.Invalidate();
    }

    /// <summary>
    /// A clean node has clean ancestors, because Invalidate reaches all descendants and Refresh
    /// cleans the parent first. That is why a clean flag can return at once.
    /// </summary>
    void Refresh()
    {
        if (!worldDirty) return;
        if (parent == null)
        {
            worldPosition = localPosition; worldRotation = localRotation; worldScale = localScale;
        }
        else
        {
            parent.Refresh();
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldPosition = parent.worldPosition + parent.worldRotation.Rotate(localPosition * parent.worldScale);
            // Scales multiply per axis, so skew from a rotated child under an unevenly scaled
            // parent is not represented.
            worldScale = parent.worldScale * localScale;
        }
        worldDirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition; localRotation = other.localRotation; localScale = other.localScale;
        Invalidate();
    }

    /// <summary>
    /// Unlinks without Invalidate or OnParentChanged, so Version stays the same and the engine is
    /// not asked to refresh active states.
    /// </summary>
    internal void DetachForDestroy() { parent?.children.Remove(this); parent = null; }
}
