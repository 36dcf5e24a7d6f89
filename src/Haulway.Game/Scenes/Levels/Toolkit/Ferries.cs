using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Navigation;
using Haulway.Game.Play.Packages;
using Haulway.Game.Prefabs;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// The river crossing of a plan: the raft waiting at the start of the plan's ferry stretch, steered by
/// <see cref="PlayerControl"/> with its own buttons on the HUD (forward, back, nitro and the nitro count), and
/// the swimmers on their loops in the water.
/// </summary>
public static class Ferries
{
    public const string RaftName = "Raft", ControlsName = "RaftControls";
    /// <summary>How far under the river's banks its surface lies (as the toolkit draws it), and how high the raft floats on it.</summary>
    const float Surface = -0.6f, Freeboard = 0.25f;
    public const int StartNitro = 90;
    /// <summary>Half the deck's width: nearly the track's, so a vehicle that keeps to the track down the slipway drives onto it.</summary>
    public const float HalfWidth = 3.6f;

    public static RaftFerry? Build(GameplayScene scene, LevelPlan plan, LevelBuilder.Site site)
    {
        if (plan.Ferry is not Span span || site.River == null) return null;
        var road = site.Road;
        var (s, _, _) = site.River.Nearest(road.PointAt(span.From).X, road.PointAt(span.From).Z);
        float water = site.River.PointAt(s).Y + Surface;
        Vector3 from = road.PointAt(span.From + 6.5f), to = road.PointAt(span.To - 6.5f);
        from.Y = to.Y = water + Freeboard;
        Vector3 across = to - from;
        float heading = MathF.Atan2(across.X, across.Z) * Mathf.Rad2Deg;

        var raft = Raft(scene.Engine, from, heading);
        var ferry = raft.AddComponent<RaftFerry>();
        ferry.players = scene.Vehicles.ToList();
        ferry.landing = to;
        ferry.boardHalf = new Vector2(HalfWidth + 0.3f, 6f);
        ferry.bankPoint = road.PointAt(span.To + 9f) + new Vector3(0, scene.Player.Transform.Position.Y - road.PointAt(plan.StartAt).Y, 0);
        ferry.bankHeading = road.HeadingAt(span.To + 9f);
        ferry.drivingControls = scene.Dialogs.GameControls;
        ferry.raftControls = Controls(scene.Hud.Transform, raft.GetComponent<PlayerControl>()!);
        if (scene.Hud.GetComponent<NavigationView>() is { } view) view.ferryControls = ferry.raftControls;
        NitroRefills(scene, raft.GetComponent<PlayerControl>()!);

        int n = 0;
        foreach (var swimmer in plan.Swimmers) Swim(scene.Engine, swimmer, n++, water, scene.Player);
        return ferry;
    }

    /// <summary>A raft of logs with a plank deck and rails, floating on a body that keeps its height, driven by its controls.</summary>
    static GameObject Raft(Engine engine, Vector3 at, float heading)
    {
        var go = new GameObject(engine, RaftName);
        go.Transform.SetPositionAndRotation(at, Vec.Euler(0, heading, 0));
        var b = new MeshBuilder();
        for (float x = 0.3f - HalfWidth; x <= HalfWidth - 0.29f; x += 0.6f)
        {
            b.At(new Vector3(x, -0.15f, 0), Vec.Euler(90, 0, 0));
            b.AddCylinder(Vector3.Zero, 0.3f, 12.4f, 8, LevelPalette.WoodDark);
        }
        b.AtOrigin();
        b.AddBox(new Vector3(0, 0.2f, 0), new Vector3(2f * HalfWidth, 0.1f, 12f), LevelPalette.Wood);
        foreach (float x in (ReadOnlySpan<float>)[-HalfWidth - 0.05f, HalfWidth + 0.05f])
        {
            b.AddBox(new Vector3(x, 0.75f, 0), new Vector3(0.1f, 0.1f, 12f), LevelPalette.WoodDark);
            for (float z = -5.8f; z <= 5.9f; z += 2.9f) b.AddBox(new Vector3(x, 0.5f, z), new Vector3(0.12f, 0.6f, 0.12f), LevelPalette.WoodDark);
        }
        go.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Raft");
        go.AddComponent<MeshRenderer>();
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * HalfWidth, 0.7f, 12.2f);
        box.Center = new Vector3(0, -0.1f, 0);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 3000f;
        body.UseGravity = false;
        body.Drag = 0.5f;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var control = go.AddComponent<PlayerControl>();
        control.forwardForce = 30000f;
        control.turnSpeed = 0.9f;
        control.maxTurnLean = 3f;
        control.maxTilt = 2f;
        control.NitroValue = StartNitro;
        var flame = new GameObject("NitroParticals", go.Transform);
        flame.Transform.LocalPosition = new Vector3(0, 0.2f, -6.3f);
        var fx = flame.AddComponent<ParticleSystem>();
        fx.StartColor = new Color(0.85f, 0.93f, 1f, 0.9f);
        fx.RateOverTime = 40f;
        fx.StartSpeed = 2f;
        fx.StartSize = 0.4f;
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 1.2f;
        flame.SetActive(false);
        control.NitroParticals = flame;
        return go;
    }

    /// <summary>The raft's buttons, shown while it carries the vehicle: back, forward and the nitro with its count; the keys press them too.</summary>
    static GameObject Controls(Transform hud, PlayerControl control)
    {
        var layer = UiBuild.Rect(hud, ControlsName, UiPlace.Fill(0, 0, 0, 0)).GameObject;
        var back = UiBuild.Button(layer.Transform, "MoveDown", UiPlace.At(1, 0, -300, 90, 110, 110), "", Icon.ArrowDown, null, ButtonStyle.Danger).NoFocus();
        var forward = UiBuild.Button(layer.Transform, "MoveUp", UiPlace.At(1, 0, -110, 90, 110, 110), "", Icon.ArrowUp, null, ButtonStyle.Success).NoFocus();
        // Over the forward button and low enough that its count stays under the way-finding column, which shows during the crossing too.
        var nitro = UiBuild.Button(layer.Transform, "Nitro", UiPlace.At(1, 0, -110, 210, 110, 64), "", Icon.Flame, null, ButtonStyle.Primary).NoFocus();
        back.PointerDown.AddListener(control.MoveDownPress);
        back.PointerUp.AddListener(control.MoveDownRelase);
        forward.PointerDown.AddListener(control.MoveUpPress);
        forward.PointerUp.AddListener(control.MoveUpRelase);
        nitro.PointerDown.AddListener(control.NitroPress);
        nitro.PointerUp.AddListener(control.NitroRelease);
        control.Nitro = nitro;
        control.NitroText = UiBuild.Text(nitro.Transform, "NitroText", UiPlace.At(0.5f, 1, 0, 22, 120, 34), control.NitroValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            UiTheme.BodySize, UiTheme.TextLight, bold: true);
        var hint = HudStyle.Panel(layer.Transform, "RaftHint", UiPlace.At(0.5f, 0, 0, 60, 640, 44), 14);
        UiBuild.Text(hint.Transform, "Label", UiPlace.Fill(10, 4, 10, 4), "Raft: W / S forward and back, J / L tilt to steer, Shift nitro", UiTheme.BodySize - 2, UiTheme.TextLight);
        layer.SetActive(false);
        return layer;
    }

    const float RefillWidth = 226;

    /// <summary>The three star refills in the get-nitros dialog, bought for the raft.</summary>
    static void NitroRefills(GameplayScene scene, PlayerControl control)
    {
        var row = scene.Dialogs.GetMoreNitros?.Transform.FindDeep("NitroRefills");
        if (row == null) return;
        foreach (var (name, (price, units)) in PlayerControl.Refills)
        {
            Action buy = name switch
            {
                nameof(PlayerControl._5stars) => control._5stars,
                nameof(PlayerControl._10stars) => control._10stars,
                _ => control._15stars,
            };
            // Wide enough for the caption on one line beside the star (the plates were so narrow the label broke after every character).
            var b = UiBuild.Button(row, name, UiPlace.At(0, 0.5f, 0, 0, RefillWidth, 80), FormattableString.Invariant($"{units}  *{price}"), Icon.Star, buy, ButtonStyle.Success, 22);
            Prefabs.LevelDialogs.CaptionBesideIcon(b, 80);
        }
    }

    /// <summary>A diver swimming a loop in the water: a path mover with the swimmer's alarm, and a body the raft runs over whose hits cost health.</summary>
    static void Swim(Engine engine, Swimmer swimmer, int n, float water, GameObject player)
    {
        var diver = PersonFigure.Create(engine, "ScobaMan" + (n + 1), PersonFigure.Outfit.Diver, n);
        var path = swimmer.Path.Select(p => new Vector3(p.X, water - 0.9f, p.Y)).ToList();
        diver.Transform.Position = path[0];
        var mover = diver.AddComponent<PathMover>();
        mover.waypoints = path;
        mover.loop = true;
        mover.speed = swimmer.Speed;
        mover.turnRate = 180f;
        mover.moveClip = mover.stopClip = Platform.Animation.FigureClips.Swimming;
        var alarm = diver.AddComponent<ScobaMan>();
        alarm.player = player;
        alarm.distance = swimmer.Distance;
        var box = diver.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f, 1.2f, 1.8f);
        box.Center = new Vector3(0, 0.9f, 0);
        box.IsTrigger = true;
        diver.AddComponent<Rigidbody>().IsKinematic = true;
        var impact = diver.AddComponent<HurdleImpact>();
        impact.safeSpeed = 1f;
        impact.damagePerSpeed = 2f;
        diver.AddComponent<SwimmerImpact>();
    }
}
