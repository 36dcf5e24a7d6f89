/*
 * Compiles a vertex and fragment source pair, then writes uniforms by the integer locations that
 * callers get from Loc and keep for Set.
 */
using System.Numerics;
using Raylib_cs;
using PColor = Haulway.Platform.Core.Color;

namespace Haulway.Desktop.Render3D;

/// <summary>A loaded shader with its uniform locations looked up by name once.</summary>
sealed unsafe class SceneShader : IDisposable
{
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public Shader Shader { get; }

    public SceneShader(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("a scene shader did not compile on this GPU driver");
    }

    public int Loc(string name)
    {
        // A missing uniform's -1 is cached too, so each name is looked up once.
        if (!locations.TryGetValue(name, out int l)) locations[name] = l = Raylib.GetShaderLocation(Shader, name);
        return l;
    }

    public void Set(int loc, float v)
    {
        // Location -1 means the linked shader has no such active uniform, so the value is skipped.
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Alpha is dropped because the target uniforms are vec3.
    /// </summary>
    public void Set(int loc, PColor c) => Set(loc, new Vector3(c.R, c.G, c.B));

    public void Dispose() => Raylib.UnloadShader(Shader);
}
