using System.Numerics;

namespace Haulway.Platform.Physics;

internal struct ContactConstraint
{
    public Vector3 LocalA;            // anchor in body A's frame, for matching across steps
    public Vector3 Point, Normal;
    public float Separation;
    public Vector3 RA, RB, T1, T2;
    public float NormalMass, TangentMass1, TangentMass2, Target;
    public float Jn, Jt1, Jt2;
}

/// <summary>The contact state of one pair of colliders, kept across steps for warm starting and events.</summary>
internal sealed class Manifold
{
    public Collider A = null!, B = null!;
    public Rigidbody BodyA = null!, BodyB = null!;
    public readonly ContactConstraint[] Points = new ContactConstraint[4];
    public int Count;
    public ulong Key;
    public int Stamp;
    public bool IsTrigger, Solvable;
    public bool Touching, WasTouching, Alive;
    public float Friction, Restitution;
    public Vector3 RelativeVelocity;  // velocity of B relative to A, before the solver
    public readonly Collision ForA = new(), ForB = new();

    public void Reset(Collider a, Collider b, ulong key, bool trigger)
    {
        A = a; B = b; Key = key; IsTrigger = trigger; Stamp = -1;
        Count = 0; Touching = WasTouching = false; Alive = true; Solvable = false;
        Friction = (a.Friction + b.Friction) * 0.5f;
        Restitution = MathF.Max(a.Bounciness, b.Bounciness);
        RelativeVelocity = default;
    }

    public float MinSeparation
    {
        get
        {
            float m = float.MaxValue;
            for (int i = 0; i < Count; i++) m = MathF.Min(m, Points[i].Separation);
            return m;
        }
    }

    public float TotalNormalImpulse
    {
        get
        {
            float s = 0f;
            for (int i = 0; i < Count; i++) s += Points[i].Jn;
            return s;
        }
    }
}
