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
    /// <summary>Lamps the night shader lights by; the nearest ones to the camera when a scene has more.</summary>
    public const int MaxLamps = 8;

    private const string VertexSource = """
        #version 330
        #define LAMPS 0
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
        #if LAMPS > 0
        uniform vec4 lampPos[LAMPS];
        uniform vec3 lampColor[LAMPS];
        #endif
        out vec4 vColor;
        void main() {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            // Flags: 0 lit, 1 unlit, 2 and up lit and swaying in the wind by (flags - 2) at the top.
            float flags = vertexTexCoord.x;
            // A smoothed triangle wave stands in for a sine: on the software GL every vertex pays for it.
            float lift = clamp((world.y - 3.5) * 0.3, 0.0, 1.0) * max(flags - 2.0, 0.0);
            vec2 phase = fract(vec2(time * 0.2 + world.x * 0.033 + world.z * 0.027, time * 0.16 + world.x * 0.025 + 0.2));
            vec2 wave = abs(phase - 0.5) * 4.0 - 1.0;
            world.xz += lift * wave * (1.5 - 0.5 * wave * wave) * vec2(1.0, 0.6);
            gl_Position = viewProj * vec4(world, 1.0);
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
                #if LAMPS > 0
                for (int i = 0; i < LAMPS; i++) {
                    vec3 d = lampPos[i].xyz - world;
                    float dist = length(d);
                    float fall = max(1.0 - dist / lampPos[i].w, 0.0);
                    light += lampColor[i] * (fall * fall) * (0.35 + 0.65 * max(dot(n, d / max(dist, 1e-3)), 0.0));
                }
                #endif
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

    // Two builds of one program: by day without the lamps, whose loop would cost every vertex on the
    // software GL even with none on, and by night with them.
    private readonly Program day, night;
    private Program current;
    private readonly Vector4[] lampPos = new Vector4[MaxLamps];
    private readonly Vector3[] lampColor = new Vector3[MaxLamps];

    public SceneShader()
    {
        day = new Program(VertexSource);
        night = new Program(VertexSource.Replace("#define LAMPS 0", $"#define LAMPS {MaxLamps}", StringComparison.Ordinal));
        current = day;
    }

    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Mvp, Model, Normal, Color, SunDir, SunColor, Ambient, Sky, Eye, Fog, Unlit, Mode, ViewProj, Time, LampPos, LampColor;

        public Program(string vertex)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, FragmentSource);
            if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("The scene shader did not compile; see the log above.");
            int L(string name) => Raylib.GetShaderLocation(Shader, name);
            (Mvp, Model, Normal, Color) = (L("mvp"), L("matModel"), L("matNormal"), L("colDiffuse"));
            (SunDir, SunColor, Ambient, Sky, Eye, Fog) = (L("sunDir"), L("sunColor"), L("ambientColor"), L("skyColor"), L("eyePos"), L("fogRange"));
            (Unlit, Mode, ViewProj, Time, LampPos, LampColor) = (L("unlitAll"), L("mode"), L("viewProj"), L("time"), L("lampPos"), L("lampColor"));
        }
    }

    /// <summary>The per-vertex flags a material bakes into its geometry: unlit, swaying or plain lit.</summary>
    public static float FlagsFor(Bakery.Engine.Material m) => m.Unlit ? 1f : m.Sway > 0f ? 2f + MathF.Min(m.Sway, 4f) : 0f;

    private Matrix4x4 viewProjection;

    /// <summary>Makes the shader current with this frame's camera and light.</summary>
    public void Begin(in ViewSetup view, in SceneLighting light)
    {
        current = light.LampsOn > 0f && light.Lamps.Count > 0 ? night : day;
        var p = current;
        Rlgl.EnableShader(p.Shader.Id);
        viewProjection = view.ViewProjection;
        Vec3(p.SunDir, light.SunDirection);
        Vec3(p.SunColor, new Vector3(light.Sun.R, light.Sun.G, light.Sun.B));
        Vec3(p.Ambient, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        Vec3(p.Sky, new Vector3(light.Sky.R, light.Sky.G, light.Sky.B));
        Vec3(p.Eye, view.Position);
        var fog = new Vector2(light.FogStart, light.FogEnd);
        Rlgl.SetUniform(p.Fog, &fog, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniformMatrix(p.ViewProj, Matrix4x4.Transpose(viewProjection));
        var t = light.Time;
        Rlgl.SetUniform(p.Time, &t, (int)ShaderUniformDataType.Float, 1);
        if (p == night) SetLamps(light, view.Position);
        SetMode(ModeLit);
        SetUnlit(false);
        SetColor(Color.White);
        SetModel(Matrix4x4.Identity);
    }

    public void End() => Rlgl.DisableShader();

    /// <summary>
    /// Hands the shader the lamps that are on: the nearest to the eye first when there are more than it
    /// takes, dimmed by how far they are on.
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
        // The night build lights by every slot: those left over give no light.
        for (var i = count; i < MaxLamps; i++) (lampPos[i], lampColor[i]) = (new Vector4(0, -1000f, 0, 1f), Vector3.Zero);
        fixed (Vector4* p = lampPos) Rlgl.SetUniform(night.LampPos, p, (int)ShaderUniformDataType.Vec4, MaxLamps);
        fixed (Vector3* c = lampColor) Rlgl.SetUniform(night.LampColor, c, (int)ShaderUniformDataType.Vec3, MaxLamps);
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Places the next draw; identity for baked world-space batches.</summary>
    public void SetModel(in Matrix4x4 model)
    {
        // Raylib hands matrices to GL column by column, the transpose of System.Numerics' rows.
        Rlgl.SetUniformMatrix(current.Mvp, Matrix4x4.Transpose(model * viewProjection));
        Rlgl.SetUniformMatrix(current.Model, Matrix4x4.Transpose(model));
        Rlgl.SetUniformMatrix(current.Normal, Matrix4x4.Transpose(GeometryWriter.NormalMatrix(model)));
    }

    public void SetColor(Color c)
    {
        var v = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(current.Color, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void SetUnlit(bool unlit)
    {
        var v = unlit ? 1f : 0f;
        Rlgl.SetUniform(current.Unlit, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public void SetMode(int mode) => Rlgl.SetUniform(current.Mode, &mode, (int)ShaderUniformDataType.Int, 1);

    private static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        Raylib.UnloadShader(day.Shader);
        Raylib.UnloadShader(night.Shader);
    }
}
