using System.Numerics;
using Bakery.Engine;
using Raylib_cs;
using Color = Bakery.Engine.Color;

namespace Bakery.Desktop.Rendering;

/// <summary>The one shader every mesh is drawn with: vertex colours, a warm sun, ambient and a gentle haze.</summary>
public sealed unsafe class SceneShader : IDisposable
{
    public const int ModeLit = 0;
    /// <summary>A flat see-through colour with a hint of shape from the sun (placement tints).</summary>
    public const int ModeTint = 1;
    /// <summary>The uniform colour only (outline masks).</summary>
    public const int ModeFlat = 2;

    // Lighting and haze are worked out per corner: the shop is flat-shaded low-poly, so per-pixel
    // light adds nothing to see, while on the software GL every pixel's work is paid on the CPU.
    // One colour is all that reaches the pixel stage.
    /// <summary>Lamps the shader lights by; the nearest ones to the camera when a scene has more.</summary>
    public const int MaxLamps = 12;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProj;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 eyePos;
        uniform vec2 fogRange;
        uniform float unlitAll;
        uniform int mode;
        uniform float time;
        uniform int lampCount;
        uniform vec4 lampPos[12];
        uniform vec3 lampColor[12];
        out vec4 vColor;
        void main() {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            // Flags: 0 lit, 1 unlit, 2 and up lit and swaying in the wind by (flags - 2) at the top.
            float flags = vertexTexCoord.x;
            if (flags > 1.5) {
                float lift = clamp((world.y - 3.5) * 0.3, 0.0, 1.0) * (flags - 2.0);
                float phase = time * 1.3 + world.x * 0.21 + world.z * 0.17;
                world.xz += lift * vec2(sin(phase), 0.6 * sin(phase * 0.77 + 1.3));
                gl_Position = viewProj * vec4(world, 1.0);
            } else {
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            if (mode == 2) { vColor = colDiffuse; return; }
            vec3 n = mat3(matNormal) * vertexNormal;
            float len = length(n);
            n = len > 1e-6 ? n / len : vec3(0.0, 1.0, 0.0);
            float sun = max(dot(n, -sunDir), 0.0);
            vec4 base = vertexColor * colDiffuse;
            vec3 rgb;
            if (mode == 1) {
                rgb = colDiffuse.rgb * (0.7 + 0.3 * sun);
                base.a = colDiffuse.a;
            } else if (max(step(0.5, flags) * step(flags, 1.5), unlitAll) > 0.5) {
                rgb = base.rgb;
            } else {
                // Upward faces catch more of the sky than downward ones.
                vec3 light = ambientColor * (0.78 + 0.22 * n.y) + sunColor * sun * 0.8;
                // Lamps fall off smoothly to nothing at their radius; faces turned away still catch a little.
                for (int i = 0; i < lampCount; i++) {
                    vec3 d = lampPos[i].xyz - world;
                    float dist = length(d);
                    float fall = max(1.0 - dist / lampPos[i].w, 0.0);
                    light += lampColor[i] * (fall * fall) * (0.35 + 0.65 * max(dot(n, d / max(dist, 1e-3)), 0.0));
                }
                rgb = base.rgb * light;
            }
            float fog = clamp((distance(world, eyePos) - fogRange.x) / max(fogRange.y - fogRange.x, 1.0), 0.0, 1.0);
            vColor = vec4(mix(rgb, skyColor, fog * fog * 0.55), base.a);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 vColor;
        out vec4 finalColor;
        void main() {
            finalColor = vColor;
        }
        """;

    private readonly Shader shader;
    private readonly int locMvp, locModel, locNormal, locColor, locSunDir, locSunColor, locAmbient, locSky, locEye, locFog, locUnlit, locMode, locViewProj, locTime, locLampCount, locLampPos, locLampColor;
    private readonly Vector4[] lampPos = new Vector4[MaxLamps];
    private readonly Vector3[] lampColor = new Vector3[MaxLamps];

    public SceneShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The scene shader did not compile; see the log above.");
        locMvp = Raylib.GetShaderLocation(shader, "mvp");
        locModel = Raylib.GetShaderLocation(shader, "matModel");
        locNormal = Raylib.GetShaderLocation(shader, "matNormal");
        locColor = Raylib.GetShaderLocation(shader, "colDiffuse");
        locSunDir = Raylib.GetShaderLocation(shader, "sunDir");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambientColor");
        locSky = Raylib.GetShaderLocation(shader, "skyColor");
        locEye = Raylib.GetShaderLocation(shader, "eyePos");
        locFog = Raylib.GetShaderLocation(shader, "fogRange");
        locUnlit = Raylib.GetShaderLocation(shader, "unlitAll");
        locMode = Raylib.GetShaderLocation(shader, "mode");
        locViewProj = Raylib.GetShaderLocation(shader, "viewProj");
        locTime = Raylib.GetShaderLocation(shader, "time");
        locLampCount = Raylib.GetShaderLocation(shader, "lampCount");
        locLampPos = Raylib.GetShaderLocation(shader, "lampPos");
        locLampColor = Raylib.GetShaderLocation(shader, "lampColor");
    }

    /// <summary>The per-vertex flags a material bakes into its geometry: unlit, swaying or plain lit.</summary>
    public static float FlagsFor(Bakery.Engine.Material m) => m.Unlit ? 1f : m.Sway > 0f ? 2f + MathF.Min(m.Sway, 4f) : 0f;

    private Matrix4x4 viewProjection;

    /// <summary>Makes the shader current with this frame's camera and light.</summary>
    public void Begin(in ViewSetup view, in SceneLighting light)
    {
        Rlgl.EnableShader(shader.Id);
        viewProjection = view.ViewProjection;
        Vec3(locSunDir, light.SunDirection);
        Vec3(locSunColor, new Vector3(light.Sun.R, light.Sun.G, light.Sun.B));
        Vec3(locAmbient, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        Vec3(locSky, new Vector3(light.Sky.R, light.Sky.G, light.Sky.B));
        Vec3(locEye, view.Position);
        var fog = new Vector2(light.FogStart, light.FogEnd);
        Rlgl.SetUniform(locFog, &fog, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniformMatrix(locViewProj, Matrix4x4.Transpose(viewProjection));
        var t = light.Time;
        Rlgl.SetUniform(locTime, &t, (int)ShaderUniformDataType.Float, 1);
        SetLamps(light, view.Position);
        SetMode(ModeLit);
        SetUnlit(false);
        SetColor(Color.White);
        SetModel(Matrix4x4.Identity);
    }

    public void End() => Rlgl.DisableShader();

    /// <summary>
    /// Hands the shader the lamps that are on: the nearest to the eye first when there are more than it
    /// takes, dimmed by how far they are on. With the lamps off the loop costs nothing per vertex.
    /// </summary>
    private void SetLamps(in SceneLighting light, Vector3 eye)
    {
        var count = 0;
        if (light.LampsOn > 0f)
        {
            var lamps = light.Lamps;
            for (var i = 0; i < lamps.Count; i++)
            {
                var l = lamps[i];
                var p = new Vector4(l.Position, l.Radius);
                var c = new Vector3(l.Color.R, l.Color.G, l.Color.B) * light.LampsOn;
                if (count < MaxLamps)
                {
                    lampPos[count] = p;
                    lampColor[count++] = c;
                    continue;
                }
                // Full: this lamp replaces the farthest one held if it is nearer.
                var far = 0;
                for (var j = 1; j < MaxLamps; j++)
                    if (Vector3.DistanceSquared(eye, Xyz(lampPos[j])) > Vector3.DistanceSquared(eye, Xyz(lampPos[far]))) far = j;
                if (Vector3.DistanceSquared(eye, l.Position) < Vector3.DistanceSquared(eye, Xyz(lampPos[far])))
                    (lampPos[far], lampColor[far]) = (p, c);
            }
        }
        Rlgl.SetUniform(locLampCount, &count, (int)ShaderUniformDataType.Int, 1);
        if (count == 0) return;
        fixed (Vector4* p = lampPos) Rlgl.SetUniform(locLampPos, p, (int)ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = lampColor) Rlgl.SetUniform(locLampColor, c, (int)ShaderUniformDataType.Vec3, count);
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Places the next draw; identity for baked world-space batches.</summary>
    public void SetModel(in Matrix4x4 model)
    {
        // Raylib hands matrices to GL column by column, the transpose of System.Numerics' rows.
        Rlgl.SetUniformMatrix(locMvp, Matrix4x4.Transpose(model * viewProjection));
        Rlgl.SetUniformMatrix(locModel, Matrix4x4.Transpose(model));
        Rlgl.SetUniformMatrix(locNormal, Matrix4x4.Transpose(GeometryWriter.NormalMatrix(model)));
    }

    public void SetColor(Color c)
    {
        var v = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(locColor, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void SetUnlit(bool unlit)
    {
        var v = unlit ? 1f : 0f;
        Rlgl.SetUniform(locUnlit, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public void SetMode(int mode) => Rlgl.SetUniform(locMode, &mode, (int)ShaderUniformDataType.Int, 1);

    private static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(shader);
}
