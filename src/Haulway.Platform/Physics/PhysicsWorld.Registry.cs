using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // ---- Registration

    internal void Add(Collider c)
    {
        attachDirty = true;
        if (c.World == this) return;
        c.World = this;
        c.Id = nextColliderId++;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        colliders.Remove(c);
        c.World = null;
        if (c.Body != null) { c.Body.Colliders.Remove(c); if (c is WheelCollider w) c.Body.Wheels.Remove(w); c.Body.MassDirty = true; }
        c.Body = null;
        DropManifolds(c);
        attachDirty = true;
    }

    internal void Add(Rigidbody b)
    {
        attachDirty = true;
        if (b.World == this) return;
        b.World = this;
        b.Id = nextBodyId++;
        b.Pos = b.Transform.Position; b.Rot = b.Transform.Rotation;
        b.GoodPos = b.Pos; b.GoodRot = b.Rot;
        b.KinematicLastPos = b.Pos; b.KinematicLastRot = b.Rot;
        b.WrittenVersion = b.Transform.Version;
        b.MassDirty = true;
        b.WakeUp();
        bodies.Add(b);
    }

    internal void Remove(Rigidbody b)
    {
        if (b.World != this) return;
        bodies.Remove(b);
        b.World = null;
        for (int i = b.Colliders.Count - 1; i >= 0; i--) { var c = b.Colliders[i]; c.Body = null; DropManifolds(c); }
        b.Colliders.Clear();
        b.Wheels.Clear();
        attachDirty = true;
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.World != this) return;
        if (c.Body != null) c.Body.MassDirty = true;
        else staticTreeDirty = true;
        c.SeenVersion = int.MinValue;
        attachDirty = true;
    }

    static int ById(Collider a, Collider b) => a.Id.CompareTo(b.Id);
    static int BodyById(Rigidbody a, Rigidbody b) => a.Id.CompareTo(b.Id);
    static readonly Comparison<Collider> ColliderOrder = ById;
    static readonly Comparison<Rigidbody> BodyOrder = BodyById;

    void ResolveAttachments()
    {
        attachDirty = false;
        bodies.Sort(BodyOrder);
        for (int i = 0; i < bodies.Count; i++) { bodies[i].Index = i; bodies[i].Colliders.Clear(); bodies[i].Wheels.Clear(); bodies[i].MassDirty = true; }
        colliders.Sort(ColliderOrder);
        staticsBefore.Clear();
        staticsBefore.AddRange(statics);
        statics.Clear(); mobiles.Clear();
        foreach (var c in colliders)
        {
            var body = FindBody(c);
            if (body != c.Body) DropManifolds(c);
            c.Body = body;
            c.StaticIndex = c.MobileIndex = -1;
            if (body != null)
            {
                body.Colliders.Add(c);
                if (c is WheelCollider w) body.Wheels.Add(w);
                SetLocalPose(c, body);
            }
            else
            {
                if (c is WheelCollider lone) lone.Unsupported();
                if (c.SeenVersion != c.Transform.Version) staticTreeDirty = true;
                c.SeenVersion = c.Transform.Version;
            }
            c.RefreshPoseNow();
            if (!c.IsSolid) continue;
            if (body != null || c is CharacterController || c.Roams) { c.MobileIndex = mobiles.Count; mobiles.Add(c); }
            else { c.StaticIndex = statics.Count; statics.Add(c); }
        }
        if (statics.Count != staticsBefore.Count) staticTreeDirty = true;
        else for (int i = 0; i < statics.Count && !staticTreeDirty; i++) staticTreeDirty = statics[i] != staticsBefore[i];
    }

    Rigidbody? FindBody(Collider c)
    {
        if (c is CharacterController) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.World == this) return rb;
        }
        return null;
    }

    static void SetLocalPose(Collider c, Rigidbody body)
    {
        var t = c.Transform;
        var bt = body.Transform;
        Quaternion inv = Quaternion.Inverse(bt.Rotation);
        c.LocalPos = inv.Rotate(t.Position - bt.Position);
        c.LocalRot = Quaternion.Normalize(inv * t.Rotation);
        c.Scale = t.LossyScale;
        c.SeenVersion = t.Version;
        body.MassDirty = true;
    }

    void RebuildStaticTree()
    {
        staticTreeDirty = false;
        if (staticBoxes.Length < statics.Count) staticBoxes = new Bounds[Math.Max(statics.Count, staticBoxes.Length * 2)];
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            if (!c.Box.IsFinite)
            {
                if (!c.BadPoseLogged) { c.BadPoseLogged = true; engine.Log.Warning($"Collider '{c.Name}': non-finite pose; it is left out of the world until it gets a finite one"); }
                staticBoxes[i] = Bounds.FromMinMax(new Vector3(float.MaxValue), new Vector3(float.MaxValue));
                continue;
            }
            staticBoxes[i] = c.Box;
        }
        staticTree.Build(staticBoxes.AsSpan(0, statics.Count));
    }
}
