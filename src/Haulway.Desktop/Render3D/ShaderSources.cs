namespace Haulway.Desktop.Render3D;

/// <summary>GLSL 330 sources of the scene shaders. Attribute and uniform names are the ones the Raylib loader binds.</summary>
static class ShaderSources
{
    /// <summary>
    /// The look is flat-shaded low poly, so the light is worked out per vertex: Lambert sun with a sky/ground
    /// ambient split, a little rim light and emission. Each vertex lights the side of its face the camera sees (for
    /// a flat face that is the side facing the eye), so double-sided meshes show both sides lit.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 groundAmbient;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float unlit;
        uniform float emission;
        out vec4 fragColor;
        out vec3 fogRay;
        void main() {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toEye = viewPos - world;
            if (dot(n, toEye) < 0.0) n = -n;
            vec4 base = vertexColor * colDiffuse;
            float diff = max(dot(n, -normalize(sunDir)), 0.0);
            vec3 ambient = mix(groundAmbient, ambientColor, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + sunColor * diff);
            float edge = 1.0 - max(dot(n, normalize(toEye)), 0.0);
            lit += edge * edge * edge * 0.12 * ambientColor;
            fragColor = vec4(mix(lit, base.rgb, clamp(max(unlit, emission), 0.0, 1.0)), base.a);
            // Squared-exponential fog is far from linear across a big ground triangle, so the pixel works it out from
            // this scaled ray to the eye, which does interpolate exactly. Unlit meshes take no fog.
            fogRay = unlit < 0.5 ? toEye * fogDensity : vec3(0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fogRay;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
            float fog = 1.0 - exp(-dot(fogRay, fogRay));
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;

    /// <summary>Flattens the mesh onto the ground plane along the sun's direction and paints it a see-through dark.</summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 sunDir;
        uniform float groundY;
        uniform vec3 viewPos;
        uniform float shadowDistance;
        out float fade;
        void main() {
            vec3 w = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 l = normalize(sunDir);
            float ly = min(l.y, -0.2);
            float h = max(w.y - groundY, 0.0);
            vec3 p = w - l / ly * h;
            p.y = groundY + 0.06;
            float far = clamp((shadowDistance - length(p - viewPos)) / (shadowDistance * 0.25), 0.0, 1.0);
            fade = clamp(1.0 - h / 12.0, 0.0, 1.0) * far;
            gl_Position = matProjection * matView * vec4(p, 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in float fade;
        uniform float strength;
        out vec4 finalColor;
        void main() { finalColor = vec4(0.05, 0.07, 0.12, strength * fade); }
        """;

    /// <summary>The sky's gradient by view direction, worked out at the dome's vertices (its rings are dense near the horizon).</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec3 skyColor;
        void main() {
            float y = normalize(vertexPosition).y;
            skyColor = y >= 0.0 ? mix(skyHorizon, skyTop, pow(y, 0.6)) : mix(skyHorizon, skyBottom, pow(-y, 0.5));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(skyColor, 1.0); }
        """;

    /// <summary>The sun's disc and glow, per pixel on a cap around the sun, added onto the sky.</summary>
    public const string SunVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 dir;
        void main() {
            dir = mat3(matModel) * vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SunFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main() {
            float s = max(dot(normalize(dir), -normalize(sunDir)), 0.0);
            finalColor = vec4(sunColor * (pow(s, 400.0) * 1.2 + pow(s, 12.0) * 0.18), 1.0);
        }
        """;
}
