using System.Numerics;
using Haulway.Platform.Core;
using Raylib_cs;
using PCamera = Haulway.Platform.Rendering.Camera;

namespace Haulway.Desktop.Render3D;

/// <summary>
/// One camera's view for a frame. The world is left-handed (z forward) and OpenGL right-handed, so the view
/// matrix mirrors z: the picture is the same, and our outward faces, clockwise in the world, show clockwise on
/// screen; the renderer therefore culls the faces OpenGL calls front.
/// </summary>
struct ViewSetup
{
    public Vector3 Eye, Forward, Right, Up;
    public Quaternion Rotation;
    public Matrix4x4 View, Projection;
    public float Near, Far, TanHalfY, Aspect, OrthoSize;
    /// <summary>Nothing beyond this is drawn: the far plane, or nearer where fog has hidden everything.</summary>
    public float CullDistance;
    public bool Ortho;

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static ViewSetup For(PCamera cam, int width, int height, float fogOpaque)
    {
        var t = cam.Transform;
        var v = new ViewSetup
        {
            Eye = t.Position,
            Rotation = t.Rotation,
            Near = MathF.Max(0.01f, cam.NearClipPlane),
            Aspect = width / (float)Math.Max(1, height),
            Ortho = cam.Orthographic,
            OrthoSize = cam.OrthographicSize,
        };
        v.Far = MathF.Max(v.Near + 0.1f, cam.FarClipPlane);
        v.CullDistance = MathF.Min(v.Far, fogOpaque);
        v.Forward = v.Rotation.Rotate(Vec.Forward);
        v.Up = v.Rotation.Rotate(Vec.Up);
        v.Right = v.Rotation.Rotate(Vec.Right);
        v.TanHalfY = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * Mathf.Deg2Rad / 2);
        var look = Raymath.MatrixLookAt(Mirror(v.Eye), Mirror(v.Eye + v.Forward), Mirror(v.Up));
        v.View = Raymath.MatrixMultiply(Raymath.MatrixScale(1, 1, -1), look);
        v.Projection = v.Ortho
            ? Raymath.MatrixOrtho(-v.OrthoSize * v.Aspect, v.OrthoSize * v.Aspect, -v.OrthoSize, v.OrthoSize, v.Near, v.Far)
            : Raymath.MatrixPerspective(2 * MathF.Atan(v.TanHalfY), v.Aspect, v.Near, v.Far);
        return v;
    }

    /// <summary>Whether a sphere may be seen (a cheap test against the view's cone and depth range).</summary>
    public readonly bool MaySee(Vector3 center, float radius)
    {
        Vector3 d = center - Eye;
        float z = Vector3.Dot(d, Forward);
        if (z + radius < Near || z - radius > CullDistance) return false;
        float x = MathF.Abs(Vector3.Dot(d, Right)), y = MathF.Abs(Vector3.Dot(d, Up));
        if (Ortho) return x - radius <= OrthoSize * Aspect && y - radius <= OrthoSize;
        float ty = TanHalfY, tx = TanHalfY * Aspect;
        return x <= z * tx + radius * MathF.Sqrt(1 + tx * tx) && y <= z * ty + radius * MathF.Sqrt(1 + ty * ty);
    }

    /// <summary>Makes this the view of the following draws.</summary>
    public readonly void Apply()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(View);
        Rlgl.EnableDepthTest();
    }

    /// <summary>Back to the 2D screen projection for the UI.</summary>
    public static void Restore()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
    }
}
