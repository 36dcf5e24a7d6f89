/*
 * Button handlers only set flags, and Update turns those flags into forces along the body's own
 * forward axis each frame. FixedUpdate handles attitude separately, building it up in euler from
 * the accelerometer reading relative to the one stored in Start, so Start has to run first.
 * NitroValue links boosting and buying: Update spends it, Refill sets it again, and both refresh
 * the label through ShowNitro.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Drives a physics body with the forward, backward and nitro buttons and steers and tilts it with the
/// accelerometer. The nitro supply is counted in frames of boost; an empty supply asks for the get-nitros
/// dialog, whose refill buttons buy units with "Stars".
/// </summary>
public sealed class PlayerControl : Behaviour
{
    public const float LowestHeight = -8.2f, HighestHeight = 10000f;
    public const float NitroForce = 10000f;

    /// <summary>The nitro refills: price in "Stars" and the supply afterwards.</summary>
    public static readonly IReadOnlyDictionary<string, (int Price, int Units)> Refills = new Dictionary<string, (int, int)>
    {
        // Keys are the handler method names, which Refill looks up by nameof; a handler without an
        // entry here would throw on lookup.
        [nameof(_5stars)] = (5, 100),
        [nameof(_10stars)] = (10, 200),
        [nameof(_15stars)] = (15, 400),
    };

    public float turnSpeed = 10f;
    public float maxTurnLean = 50f;
    public float maxTilt = 50f;
    public float sensitivity = 10f;
    public float forwardForce = 1f;
    public float normalizedSpeed = 10f;
    public Vector3 euler;
    public Vector3 initAccel;
    public Transform? myTransform;
    public bool moveup;
    public bool movedown;
    public bool nitro;
    public Text? NitroText;
    public int NitroValue;
    public Button? Nitro;
    public GameObject? NitroParticals;

    Rigidbody? body;

    protected override void Start()
    {
        moveup = movedown = nitro = false;
        myTransform = Transform;
        euler = Transform.EulerAngles;
        // The device's pose at this moment becomes neutral, so steering and tilt are measured from
        // how the player holds it at the start.
        initAccel = Input.Acceleration;
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (moveup)
        {
            Debug.Log("Press");
            body?.AddRelativeForce(new Vector3(0f, 0f, normalizedSpeed * forwardForce * dt));
        }
        // Reverse pushes at half the forward strength: with the defaults, -5 * dt against 10 * dt.
        // Holding both buttons leaves a net 5 * dt forward.
        if (movedown) body?.AddRelativeForce(new Vector3(0f, 0f, normalizedSpeed * forwardForce * dt * -0.5f));
        if (nitro && NitroValue >= 1)
        {
            NitroValue -= 1;
            ShowNitro();
            body?.AddRelativeForce(new Vector3(0f, 0f, normalizedSpeed * NitroForce * dt));
            NitroParticals.Show(true);
        }
        // Spending the last unit above reaches this check in the same frame. Clearing nitro means
        // a button still held does not boost after a refill until it is pressed again.
        if (NitroValue == 0 && GameDialogs.NitroControler)
        {
            NitroParticals.Show(false);
            LevelRules.DialogsByName(Engine)?.Dia_GetNitros();
            nitro = false;
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        Vector3 a = Input.Acceleration - initAccel;
        // Yaw accumulates while lean and tilt ease towards a target: a sideways reading of 0.2
        // adds 2 degrees per call and draws the lean towards -10 degrees.
        euler += new Vector3(0f, a.X * turnSpeed, 0f);
        euler.Z = Mathf.Lerp(euler.Z, -a.X * maxTurnLean, dt);
        euler.X = Mathf.Lerp(euler.X, a.Y * maxTilt, dt);
        // Sensitivity is clamped to 1, so the default of 10 applies the whole rotation at once;
        // only values below 1 smooth it.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Vec.Euler(euler), Mathf.Clamp01(sensitivity));

        Vector3 p = Transform.Position;
        float y = Mathf.Clamp(p.Y, LowestHeight, HighestHeight);
        if (y != p.Y) Transform.Position = new Vector3(p.X, y, p.Z);
    }

    public void NitroPress() => nitro = true;

    public void NitroRelease()
    {
        nitro = false;
        NitroParticals.Show(false);
    }

    public void MoveUpPress() => moveup = true;
    public void MoveUpRelase() => moveup = false;
    public void MoveDownPress() => movedown = true;
    public void MoveDownRelase() => movedown = false;

    public void _5stars() => Refill(nameof(_5stars));
    public void _10stars() => Refill(nameof(_10stars));
    public void _15stars() => Refill(nameof(_15stars));

    void Refill(string which)
    {
        var (price, units) = Refills[which];
        int stars = PlayerPrefs.GetInt(ProgressKeys.Stars);
        // Having exactly the price is enough; with less, nothing changes and the game is not
        // resumed from here.
        if (stars < price) return;
        PlayerPrefs.SetInt(ProgressKeys.Stars, stars - price);
        // The supply is replaced, not added to: 30 units left plus the 5-star refill gives 100.
        NitroValue = units;
        ShowNitro();
        if (Nitro != null) Nitro.Interactable = true;
        LevelRules.DialogsByName(Engine)?.GameResume();
    }

    void ShowNitro()
    {
        if (NitroText != null) NitroText.Content = NitroValue.ToString(CultureInfo.InvariantCulture);
    }
}
