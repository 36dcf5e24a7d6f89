using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Rendering;

public enum CameraClear { Sky, SolidColor, DepthOnly }

/// <summary>A point the screen is seen from, looking along its object's forward axis.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A view into the scene from its object. The host draws the enabled cameras from the lowest
/// <see cref="Depth"/> up; the last one drawn covers the others. Screen points are pixels from the top left,
/// as the pointer reports them.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public CameraClear ClearFlags { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public float Depth { get; set; }

    float Aspect => Engine.Input.ScreenWidth / Engine.Input.ScreenHeight;

    /// <summary>World to camera space: x right, y up, z forward (left-handed, like the world).</summary>
    public Matrix4x4 WorldToCamera => Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var m) ? m : Matrix4x4.Identity;

    /// <summary>Where a world point lands on screen: pixels from the top left and the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, WorldToCamera);
        float w = Engine.Input.ScreenWidth, h = Engine.Input.ScreenHeight;
        float nx, ny;
        if (Orthographic)
        {
            nx = v.X / (OrthographicSize * Aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            float t = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2);
            float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
            nx = v.X / (z * t * Aspect);
            ny = v.Y / (z * t);
        }
        return new Vector3((nx + 1) * 0.5f * w, (1 - ny) * 0.5f * h, v.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the top left).</summary>
    public ViewRay ScreenPointToRay(Vector2 screen)
    {
        float w = Engine.Input.ScreenWidth, h = Engine.Input.ScreenHeight;
        float nx = screen.X / w * 2 - 1, ny = 1 - screen.Y / h * 2;
        Quaternion r = Transform.Rotation;
        if (Orthographic)
        {
            Vector3 origin = Transform.Position + r.Rotate(new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0));
            return new ViewRay(origin, Transform.Forward);
        }
        float t = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2);
        Vector3 dir = Vector3.Normalize(new Vector3(nx * t * Aspect, ny * t, 1));
        return new ViewRay(Transform.Position, r.Rotate(dir));
    }

    protected override void OnEnable() => Engine.Rendering.Add(this);
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
