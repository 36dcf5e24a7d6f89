using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Tests.Physics;

/// <summary>
/// A contact modifier changes a touching body's motion inside the step that found the touch, before any collision
/// event of that step, so every callback already sees the change whichever side of the pair it sits on.
/// </summary>
public class ContactModifierTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_turn_is_made_before_the_steps_collision_events(bool modifierFirst)
    {
        var s = new Scene();
        var ground = s.Ground();
        ground.GetComponent<BoxCollider>()!.Friction = 0f;
        // The pair's order follows the colliders' order, so build the sliding box first in one case.
        Rigidbody box;
        GameObject wall;
        if (modifierFirst) { wall = Wall(s); box = SlidingBox(s); }
        else { box = SlidingBox(s); wall = Wall(s); }
        var turner = wall.AddComponent<QuarterTurner>();
        var boxSeen = box.GameObject.AddComponent<VelocityAtEnter>();
        var wallSeen = wall.AddComponent<VelocityAtEnter>();

        s.Frames(60);
        Assert.Equal(1, turner.Turns);
        Assert.True(boxSeen.Seen.HasValue && wallSeen.Seen.HasValue, "the box never touched the wall");
        // Sliding along +X into the wall, turned a quarter about the vertical: now along -Z, on both sides' callbacks.
        foreach (var seen in new[] { boxSeen.Seen!.Value, wallSeen.Seen!.Value })
            Assert.True(seen.Z < -1f && MathF.Abs(seen.X) < 0.5f, $"callback saw {seen}");
    }

    [Fact]
    public void A_disabled_modifier_or_a_trigger_pair_is_left_alone_and_a_throwing_one_is_logged()
    {
        var s = new Scene();
        s.Ground();
        var sleeping = s.StaticBox("Off", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4)).AddComponent<QuarterTurner>();
        sleeping.Enabled = false;
        var zone = s.StaticBox("Zone", new Vector3(0, 1f, 10), new Vector3(4, 2, 4));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneTurner = zone.AddComponent<QuarterTurner>();
        s.StaticBox("Faulty", new Vector3(0, 0.5f, 20), new Vector3(4, 1, 4)).AddComponent<Throwing>();
        s.Box("OnOff", new Vector3(0, 1.6f, 0));
        s.Box("InZone", new Vector3(0, 0.5f, 10));
        var onFaulty = s.Box("OnFaulty", new Vector3(0, 1.6f, 20)).GameObject.AddComponent<VelocityAtEnter>();

        s.Frames(60);
        Assert.Equal(0, sleeping.Turns);
        Assert.Equal(0, zoneTurner.Turns);
        Assert.Contains(s.Engine.Log.Lines, l => l.Contains("modifier failed"));
        Assert.True(onFaulty.Seen.HasValue, "a failing modifier stopped the step's collision events");
    }

    static GameObject Wall(Scene s)
    {
        var wall = s.StaticBox("Wall", new Vector3(6, 1f, 0), new Vector3(1, 2, 6));
        wall.GetComponent<BoxCollider>()!.Friction = 0f;
        return wall;
    }

    static Rigidbody SlidingBox(Scene s)
    {
        var box = s.Box("Box", new Vector3(0, 0.5f, 0));
        box.GetComponent<BoxCollider>()!.Friction = 0f;
        box.Velocity = new Vector3(6, 0, 0);
        return box;
    }

    sealed class QuarterTurner : Behaviour, IContactModifier
    {
        public int Turns;
        public void ModifyContact(in ContactModification contact)
        {
            if (Turns > 0 || contact.OtherBody == null) return;
            Turns++;
            contact.TurnOther(MathF.PI / 2);
        }
    }

    sealed class Throwing : Behaviour, IContactModifier
    {
        public void ModifyContact(in ContactModification contact) => throw new InvalidOperationException("modifier failed");
    }

    /// <summary>The body's velocity as the first collision callback with anything but the ground sees it.</summary>
    sealed class VelocityAtEnter : Behaviour
    {
        public Vector3? Seen;
        protected override void OnCollisionEnter(Collision c)
        {
            if (Seen.HasValue || c.GameObject.Name == "Ground") return;
            var body = c.Rigidbody ?? GameObject.GetComponent<Rigidbody>();
            if (body != null) Seen = body.Velocity;
        }
    }
}
