/*
 * Brings pairs of collider shapes together and checks that contacts keep them apart. AddShape
 * builds both shapes of a dropped pair, and a DeepestContact on the falling object gathers contact
 * depths from its callbacks while Run steps the world. Its With field must be set before the run,
 * since contacts with a collider other than that one are passed over. The last test instead drives
 * two turned boxes together without gravity.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Tests.Physics;

public class ShapePairTests
{
    /// <summary>The deepest contact with one collider that the collision callbacks have reported.</summary>
    sealed class DeepestContact : Behaviour
    {
        public Collider? With;
        /// <summary>
        /// Holds the lowest separation seen, where a negative value is overlap: -0.02 means 2 cm
        /// deep. It also stays 0 when nothing touched, which is why Touched is kept apart.
        /// </summary>
        public float Worst;
        public bool Touched;
        protected override void OnCollisionEnter(Collision c) => Note(c);
        protected override void OnCollisionStay(Collision c) => Note(c);

        void Note(Collision c)
        {
            if (c.Collider != With) return;
            Touched = true;
            foreach (var p in c.Contacts) Worst = MathF.Min(Worst, p.Separation);
        }
    }

    static Collider AddShape(GameObject go, string kind)
    {
        switch (kind)
        {
            case "sphere": return go.AddComponent<SphereCollider>();
            case "capsule": var c = go.AddComponent<CapsuleCollider>(); c.Direction = 0; c.Radius = 0.3f; c.Height = 1.6f; return c;
            case "mesh":
                var m = go.AddComponent<MeshCollider>();
                // Four sloping sides without a base, wound so that their right-hand normals point
                // up and outwards.
                m.SetMesh([new(-1, 0.5f, -1), new(1, 0.5f, -1), new(1, 0.5f, 1), new(-1, 0.5f, 1), new(0, 1.2f, 0)],
                    [0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0]);   // a low pyramid
                return m;
            default: return go.AddComponent<BoxCollider>();
        }
    }

    [Theory]
    [InlineData("sphere", "sphere")]
    [InlineData("sphere", "capsule")]
    [InlineData("sphere", "box")]
    [InlineData("sphere", "mesh")]
    [InlineData("box", "sphere")]
    [InlineData("box", "capsule")]
    [InlineData("box", "box")]
    [InlineData("box", "mesh")]
    [InlineData("capsule", "sphere")]
    [InlineData("capsule", "capsule")]
    [InlineData("capsule", "box")]
    [InlineData("capsule", "mesh")]
    public void DroppedShapesNeverSinkIntoWhatTheyLandOn(string falling, string below)
    {
        var s = new Scene();
        // Lies below the lower shape, whose centre is at 0.5, to catch whatever rolls off it.
        s.Ground(-1f);
        var under = new GameObject(s.Engine, "Under");
        under.Transform.Position = new Vector3(0, 0.5f, 0);
        var underCollider = AddShape(under, below);
        var top = new GameObject(s.Engine, "Top");
        // Off centre and tilted on each axis, so the shapes do not meet in a neatly aligned pose.
        top.Transform.SetPositionAndRotation(new Vector3(0.15f, 3f, 0.1f), Vec.Euler(10, 30, 5));
        AddShape(top, falling);
        var rb = top.AddComponent<Rigidbody>();
        var deepest = top.AddComponent<DeepestContact>();
        deepest.With = underCollider;
        s.Run(4f);
        float worst = deepest.Worst;
        Assert.True(deepest.Touched, $"{falling} never touched {below}");
        Assert.True(worst > -0.05f, $"{falling} sank {-worst:F3} m into {below}");
        // The lowest resting centre is the lying capsule's, 0.3 above the ground at -0.7, so
        // anything under -0.75 has gone through.
        Assert.True(rb.Position.Y > -1f + 0.25f, $"{falling} fell through to {rb.Position.Y}");
        Assert.True(Mathf.IsFinite(rb.Position));
    }

    [Fact]
    public void BoxesMeetingEdgeToEdgeSeparate()
    {
        var s = new Scene();
        s.World.Gravity = Vector3.Zero;
        var a = s.Box("A", new Vector3(-1.2f, 0, 0), rotation: Vec.Euler(45, 0, 0));
        var b = s.Box("B", new Vector3(1.2f, 0, 0), rotation: Vec.Euler(0, 0, 45));
        a.Velocity = new Vector3(2, 0, 0);
        b.Velocity = new Vector3(-2, 0, 0);
        s.Run(2f);
        // The difference is signed, so boxes that passed through each other fail as well. At first
        // touch the centres are about 1.2 m apart: 0.5 for A's flat face and 0.71 for B's edge.
        Assert.True(b.Position.X - a.Position.X > 1.0f, $"{a.Position} / {b.Position}");
        Assert.True(Mathf.IsFinite(a.Velocity) && Mathf.IsFinite(b.Velocity));
    }
}
