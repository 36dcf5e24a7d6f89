namespace Haulway.Desktop.Render3D;

/// <summary>GLSL 330 sources of the scene shaders. Attribute and uniform names are the ones the Raylib loader binds.</summary>
static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Half-Lambert sun with a sky/ground ambient split, a little rim light, emission, and squared-exponential fog.
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float unlit;
        uniform float emission;
        out vec4 finalColor;
        void main() {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing) n = -n; // the view mirrors z, so our outer faces wind clockwise on screen
            vec3 toSun = -normalize(sunDir);
            float diff = max(dot(n, toSun), 0.0);
            float up = n.y * 0.5 + 0.5;
            vec3 ambient = mix(groundAmbient, ambientColor, up);
            vec3 lit = base.rgb * (ambient + sunColor * diff);
            vec3 viewDir = normalize(viewPos - fragWorld);
            float edge = 1.0 - max(dot(n, viewDir), 0.0);
            float rim = edge * edge * edge * 0.12;
            lit += rim * ambientColor;
            lit = mix(lit, base.rgb, clamp(max(unlit, emission), 0.0, 1.0));
            float d = length(viewPos - fragWorld);
            float fog = 1.0 - exp(-(fogDensity * d) * (fogDensity * d));
            if (unlit < 0.5) lit = mix(lit, fogColor, clamp(fog, 0.0, 1.0));
            finalColor = vec4(lit, base.a);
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

    /// <summary>The sky: a gradient by view direction, drawn on a big sphere around the camera.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main() {
            dir = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main() {
            vec3 d = normalize(dir);
            vec3 c = d.y >= 0.0 ? mix(skyHorizon, skyTop, pow(d.y, 0.6)) : mix(skyHorizon, skyBottom, pow(-d.y, 0.5));
            float s = max(dot(d, -normalize(sunDir)), 0.0);
            c += sunColor * (pow(s, 400.0) * 1.2 + pow(s, 12.0) * 0.18);
            finalColor = vec4(c, 1.0);
        }
        """;
}
