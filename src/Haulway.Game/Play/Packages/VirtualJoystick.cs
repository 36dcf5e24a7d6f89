using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Packages;

/// <summary>
/// An on-screen joystick: a ring with a thumb that follows the pointer while it is held down on the ring, or
/// four keys. Every frame it is off centre it raises <see cref="On_JoystickMove"/>; when it comes back to the
/// centre it raises <see cref="On_JoystickMoveEnd"/> once.
/// </summary>
public sealed class VirtualJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public static event Action<MovingJoystick>? On_JoystickMove { add => LevelFlow.Current.JoystickMove += value; remove => LevelFlow.Current.JoystickMove -= value; }
    public static event Action<MovingJoystick>? On_JoystickMoveEnd { add => LevelFlow.Current.JoystickMoveEnd += value; remove => LevelFlow.Current.JoystickMoveEnd -= value; }

    public string joystickName = "Joystick";
    /// <summary>Canvas units from the centre to full deflection.</summary>
    public float radius = 80f;
    public RectTransform? thumb;
    public Key upKey = Key.None, downKey = Key.None, leftKey = Key.None, rightKey = Key.None;
    /// <summary>Named axes that also deflect it (the keyboard's and the gamepad's "Horizontal" and "Vertical"); empty for none.</summary>
    public string horizontalAxis = "", verticalAxis = "";

    bool pointerHeld;
    bool moving;

    public Vector2 JoystickAxis { get; private set; }

    public void OnPointerDown(PointerEventData e) => pointerHeld = true;
    public void OnPointerUp(PointerEventData e) => pointerHeld = false;

    protected override void OnDisable()
    {
        pointerHeld = false;
        Release();
    }

    protected override void Update()
    {
        JoystickAxis = pointerHeld ? PointerAxis() : KeyAxis();
        if (thumb != null) thumb.AnchoredPosition = JoystickAxis * radius;
        if (JoystickAxis != Vector2.Zero)
        {
            moving = true;
            LevelFlow.Of(Engine).JoystickMove?.Invoke(new MovingJoystick(joystickName, JoystickAxis));
        }
        else Release();
    }

    void Release()
    {
        JoystickAxis = Vector2.Zero;
        if (thumb != null && !thumb.IsDestroyed) thumb.AnchoredPosition = Vector2.Zero;
        if (!moving) return;
        moving = false;
        LevelFlow.Of(Engine).JoystickMoveEnd?.Invoke(new MovingJoystick(joystickName, Vector2.Zero));
    }

    Vector2 PointerAxis()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null || radius <= 0f || !rect.ScreenToLocal(Input.MousePosition, out var local)) return Vector2.Zero;
        Vector2 axis = (local - rect.LocalRect.Center) / radius;
        return axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
    }

    Vector2 KeyAxis()
    {
        var axis = new Vector2(Held(rightKey) - Held(leftKey), Held(upKey) - Held(downKey));
        if (horizontalAxis.Length > 0) axis.X = Math.Clamp(axis.X + Input.GetAxis(horizontalAxis), -1f, 1f);
        if (verticalAxis.Length > 0) axis.Y = Math.Clamp(axis.Y + Input.GetAxis(verticalAxis), -1f, 1f);
        return axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
    }

    float Held(Key key) => key != Key.None && Input.GetKey(key) ? 1f : 0f;

    /// <summary>
    /// A drawn joystick at a place on a canvas: a translucent ring that takes the pointer and a thumb that
    /// shows the deflection.
    /// </summary>
    public static VirtualJoystick Create(Transform canvas, string name, UiPlace place, Color tint)
    {
        var ring = UiBuild.Image(canvas, name, place, Sprite.Ring(0.18f), tint.WithAlpha(0.55f), raycastTarget: true);
        UiBuild.Image(ring.Transform, "Pad", UiPlace.Fill(), Sprite.Circle(), new Color(0.05f, 0.08f, 0.14f, 0.35f));
        float size = MathF.Abs(place.Size.X);
        var thumb = UiBuild.Image(ring.Transform, "Thumb", UiPlace.Center(size * 0.42f, size * 0.42f), Sprite.Circle(), tint);
        thumb.ShadowOffset = new Vector2(0, -4);
        var stick = ring.GameObject.AddComponent<VirtualJoystick>();
        stick.joystickName = name;
        stick.radius = size * 0.5f;
        stick.thumb = thumb.GetComponent<RectTransform>();
        return stick;
    }

    /// <summary>Test and tool entry: raises the move event as the joystick would.</summary>
    internal static void RaiseMove(Engine engine, MovingJoystick move) => LevelFlow.Of(engine).JoystickMove?.Invoke(move);
    internal static void RaiseMoveEnd(Engine engine, MovingJoystick move) => LevelFlow.Of(engine).JoystickMoveEnd?.Invoke(move);
}
