/*
 * Tells behaviours about the pairs that FindContacts left in active and ended. ModifyContacts
 * offers each touching solid pair to the contact modifiers on both sides. DeliverEvents compares
 * Touching with WasTouching to choose enter, stay or exit, records the choices in a list, and only
 * then runs callbacks, since these may remove colliders and so change active. It must run once the
 * step's Touching flags and impulses are final, and it ends by returning the ended manifolds to
 * the pool.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The order matters: DeliverEvents takes everything up to TriggerExit as a trigger event.
    /// </summary>
    enum ContactEvent : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    readonly List<(Manifold M, ContactEvent Kind)> events = new(256);

    /// <summary>Lets the contact modifiers on either side of each touching pair change the pair's motion.</summary>
    void ModifyContacts(float dt)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var m = active[i];
            if (m.IsTrigger || !m.Touching) continue;
            Modify(m.A, m.B, dt);
            Modify(m.B, m.A, dt);
        }
    }

    /// <summary>
    /// A collider may sit on a child of its body's object, so both objects are asked, or one if
    /// they are the same.
    /// </summary>
    void Modify(Collider self, Collider other, float dt)
    {
        var go = self.GameObject;
        var bodyGo = self.Body?.GameObject;
        ModifyOn(go, self, other, dt);
        if (bodyGo != null && bodyGo != go) ModifyOn(bodyGo, self, other, dt);
    }

    void ModifyOn(GameObject go, Collider self, Collider other, float dt)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not (Behaviour b and IContactModifier modifier) || !b.IsActiveAndEnabled) continue;
            // An earlier modifier may have taken a collider out of this world, so this is checked
            // again before each call.
            if (self.World != this || other.World != this) return;
            try { modifier.ModifyContact(new ContactModification(self, other, dt)); }
            catch (Exception e) { engine.LogException(b, e); }
        }
    }

    void DeliverEvents()
    {
        events.Clear();
        // A solid pair can be active while still apart, because contacts are kept ahead of the
        // approach. Touching over three steps as true, true, false gives enter, stay, exit, even
        // if the manifold stays active.
        for (int i = 0; i < active.Count; i++)
        {
            var m = active[i];
            if (m.IsTrigger) events.Add((m, m.WasTouching ? ContactEvent.TriggerStay : ContactEvent.TriggerEnter));
            else if (m.Touching) events.Add((m, m.WasTouching ? ContactEvent.CollisionStay : ContactEvent.CollisionEnter));
            else if (m.WasTouching) events.Add((m, ContactEvent.CollisionExit));
            m.WasTouching = m.Touching;
        }
        // A pair that came near but never touched ends without an exit event.
        for (int i = 0; i < ended.Count; i++)
        {
            var m = ended[i];
            if (m.WasTouching) events.Add((m, m.IsTrigger ? ContactEvent.TriggerExit : ContactEvent.CollisionExit));
        }

        for (int i = 0; i < events.Count; i++)
        {
            var (m, kind) = events[i];
            // An earlier callback in this loop may have removed either collider.
            if (m.A.World != this || m.B.World != this) continue;
            if (kind <= ContactEvent.TriggerExit)
            {
                SendTrigger(m.A, m.B, kind);
                SendTrigger(m.B, m.A, kind);
            }
            else
            {
                // Both sides are filled before either is told, so the first callback cannot alter
                // what the second one reads.
                FillCollision(m, true);
                FillCollision(m, false);
                SendCollision(m.A, m.ForA, kind);
                SendCollision(m.B, m.ForB, kind);
            }
        }

        // Only now, as the events list still referred to these manifolds; a pooled one may be
        // reset for another pair.
        for (int i = 0; i < ended.Count; i++) manifoldPool.Push(ended[i]);
        ended.Clear();
    }

    static void FillCollision(Manifold m, bool forA)
    {
        // The Collision object belongs to the manifold and is refilled for each event, so a
        // receiver that keeps it will see its values change.
        var col = forA ? m.ForA : m.ForB;
        Collider self = forA ? m.A : m.B, other = forA ? m.B : m.A;
        float sign = forA ? 1f : -1f;
        col.Collider = other;
        col.RelativeVelocity = m.RelativeVelocity * sign;
        // The whole impulse is laid along the first point's normal, which runs from A to B: a
        // total of 50 with normal (0,1,0) gives A (0,-50,0) and B (0,50,0). Without points it is
        // zero.
        col.Impulse = m.Count > 0 ? m.Points[0].Normal * (m.TotalNormalImpulse * -sign) : default;
        col.ContactList.Clear();
        for (int i = 0; i < m.Count; i++)
        {
            ref var p = ref m.Points[i];
            // Each side's normals point away from the other collider. A contact found just ahead of the
            // approach is reported where the surfaces will meet: on the lighter side's way into the heavier.
            Vector3 at = p.Point;
            float wa = m.BodyA.InvMass, wb = m.BodyB.InvMass;
            // With a gap of 0.1, A of inverse mass 1 and B immovable (0), the point shifts 0.05
            // along the normal towards B. Equal masses shift nothing, and the guard avoids
            // dividing by zero when neither can move.
            if (p.Separation > 0f && wa + wb > 0f) at -= p.Normal * (p.Separation * 0.5f * (wb - wa) / (wa + wb));
            col.ContactList.Add(new ContactPoint(at, p.Normal * -sign, p.Separation, self, other));
        }
    }

    /// <summary>
    /// Both objects are looked up before the first callback, so one that detaches the collider does
    /// not change who is told.
    /// </summary>
    void SendTrigger(Collider self, Collider other, ContactEvent kind)
    {
        var go = self.GameObject;
        var bodyGo = self.Body?.GameObject;
        SendTriggerTo(go, other, kind);
        if (bodyGo != null && bodyGo != go) SendTriggerTo(bodyGo, other, kind);
    }

    void SendTriggerTo(GameObject go, Collider other, ContactEvent kind)
    {
        var comps = go.Components;
        int n = comps.Count;
        // The starting count leaves out components added by a callback, and the live count guards
        // against removed ones.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                if (kind == ContactEvent.TriggerEnter) b.RunOnTriggerEnter(other);
                else if (kind == ContactEvent.TriggerStay) b.RunOnTriggerStay(other);
                else b.RunOnTriggerExit(other);
            }
            catch (Exception e) { engine.LogException(b, e); }
        }
    }

    void SendCollision(Collider self, Collision collision, ContactEvent kind)
    {
        var go = self.GameObject;
        var bodyGo = self.Body?.GameObject;
        SendCollisionTo(go, collision, kind);
        if (bodyGo != null && bodyGo != go) SendCollisionTo(bodyGo, collision, kind);
    }

    /// <summary>
    /// The try sits inside the loop, so a behaviour that throws is logged and the rest still get
    /// the event. Kinds other than enter and stay run as exit, so only collision kinds may be
    /// passed.
    /// </summary>
    void SendCollisionTo(GameObject go, Collision collision, ContactEvent kind)
    {
        var comps = go.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                if (kind == ContactEvent.CollisionEnter) b.RunOnCollisionEnter(collision);
                else if (kind == ContactEvent.CollisionStay) b.RunOnCollisionStay(collision);
                else b.RunOnCollisionExit(collision);
            }
            catch (Exception e) { engine.LogException(b, e); }
        }
    }
}
