using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// The world shader: one sun, hemispheric ambient, up to <see cref="MaxLamps"/> point or spot lamps, gloss,
/// wet ground, emission and linear distance fog. Per-vertex colours multiply the material colour and texture.
/// </summary>
/// <remarks>
/// It is compiled once per lamp budget (0, 2, 4, 8) with the lamp loop unrolled: software rasterisers pay for
/// every loop iteration on every pixel, lit or not, so a daytime frame without lamps uses the lamp-free program.
/// Each budget comes in variants by what a surface needs (<see cref="Features"/>): plain lit, textured, glossy or
/// wet, with fog; a variant leaves out the work and the varyings of what it does not need. The frame picks the
/// lamps and the fog, <see cref="Select"/> the rest per material.
/// </remarks>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxLamps = 8;
    private static readonly int[] LampBudgets = { 0, 2, 4, MaxLamps };

    /// <summary>What a variant draws beyond plain lit colour; fog is the frame's, the rest the material's.</summary>
    [Flags]
    public enum Features
    {
        None = 0,
        Textured = 1,
        Glossy = 2,
        Fog = 4,
        All = Textured | Glossy | Fog,
    }

    private readonly Variant?[] _variants;
    private int _frameBase;
    private bool _frameFog;
    private bool _frameWet;
    private Variant _active;

    /// <summary>
    /// Only the plainest program is made now; each other variant is compiled the first time a frame needs it, so the
    /// window's first picture does not wait for all of them.
    /// </summary>
    public LitShader()
    {
        _variants = new Variant?[LampBudgets.Length * ((int)Features.All + 1)];
        _active = _variants[0] = new Variant(LampBudgets[0], Features.None);
        IsValid = _active.IsValid;
    }

    /// <summary>Variants made so far.</summary>
    public int Compiled => Array.FindAll(_variants, v => v is not null).Length;

    /// <summary>The program for a lamp budget and features, compiled now if this is its first use; the plainest if the driver refused it.</summary>
    private Variant VariantAt(int index)
    {
        if (_variants[index] is { } made)
        {
            return made;
        }

        var variant = new Variant(LampBudgets[index / ((int)Features.All + 1)], (Features)(index % ((int)Features.All + 1)));
        if (!variant.IsValid)
        {
            Console.Error.WriteLine($"A variant of the lighting shader did not compile ({variant.Lamps} lamps, {(Features)(index % ((int)Features.All + 1))}); those surfaces draw plain.");
            variant.Dispose();
            variant = _variants[0]!;
        }

        _variants[index] = variant;
        return variant;
    }

    /// <summary>
    /// The one place a surface's variant is chosen: the texture path when it has a texture, the gloss path when it
    /// shines or the ground is wet, fog when the frame has it. Unlit surfaces take neither gloss nor fog.
    /// </summary>
    public static Features FeaturesFor(bool textured, float gloss, bool unlit, bool frameFog, bool frameWet)
    {
        var f = textured ? Features.Textured : Features.None;
        if (!unlit && (gloss > 0f || frameWet))
        {
            f |= Features.Glossy;
        }

        if (!unlit && frameFog)
        {
            f |= Features.Fog;
        }

        return f;
    }

    /// <summary>False when the driver refused the shader; the renderer then falls back to raylib's default.</summary>
    public bool IsValid { get; }

    /// <summary>The program picked by the last <see cref="SetFrame"/>.</summary>
    public Shader Shader => _active.Shader;

    /// <summary>Picks the smallest program that fits the lamps and keeps this frame's light, fog and lamps (all <see cref="MaxLamps"/> slots) for the programs it uses.</summary>
    public void SetFrame(Vector3 viewPos, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, SceneLook look,
        Vector4* lampPos, Vector4* lampColor, Vector4* lampDir, int lampCount)
    {
        var budget = LampBudgets.Length - 1;
        for (var i = 0; i < LampBudgets.Length; i++)
        {
            if (LampBudgets[i] >= lampCount)
            {
                budget = i;
                break;
            }
        }

        _frameBase = budget * ((int)Features.All + 1);
        _frameFog = look.FogEnabled;
        _frameWet = look.Wetness > 0f;
        // The lamps are copied: a variant compiled later in the frame takes them from here.
        for (var i = 0; i < MaxLamps; i++)
        {
            _lampPos[i] = lampPos[i];
            _lampColor[i] = lampColor[i];
            _lampDir[i] = lampDir[i];
        }

        _frame = new FrameValues(viewPos, sunDir, sunColor, ambient, look, lampCount);
        _frameNumber++;
        _active = Ready(_frameBase);
    }

    private FrameValues _frame;
    private int _frameNumber;

    // Pinned, so the programs can be handed their addresses at any time in the frame.
    private readonly Vector4[] _lampPos = GC.AllocateArray<Vector4>(MaxLamps, pinned: true);
    private readonly Vector4[] _lampColor = GC.AllocateArray<Vector4>(MaxLamps, pinned: true);
    private readonly Vector4[] _lampDir = GC.AllocateArray<Vector4>(MaxLamps, pinned: true);

    /// <summary>The variant with this frame's light, fog and lamps on it (sent once a frame, when it is first used).</summary>
    private Variant Ready(int index)
    {
        var v = VariantAt(index);
        if (v.FrameNumber != _frameNumber)
        {
            v.FrameNumber = _frameNumber;
            var f = _frame;
            fixed (Vector4* p = _lampPos, c = _lampColor, d = _lampDir)
            {
                v.SetFrame(f.ViewPos, f.SunDir, f.SunColor, f.Ambient, f.Look, p, c, d, Math.Min(f.LampCount, v.Lamps));
            }
        }

        return v;
    }

    /// <summary>What <see cref="SetFrame"/> was given, but the lamps.</summary>
    private readonly record struct FrameValues(Vector3 ViewPos, Vector3 SunDir, Vector3 SunColor, Vector3 Ambient, SceneLook Look, int LampCount);

    /// <summary>Picks the variant for a surface in this frame and sets the surface on it; returns the program to draw with.</summary>
    public Shader Select(Vector3 emission, float gloss, bool unlit, Vector2 tiling, bool textured)
    {
        _active = Ready(_frameBase + (int)FeaturesFor(textured, gloss, unlit, _frameFog, _frameWet));
        _active.SetSurface(emission, gloss, unlit, tiling, textured);
        return _active.Shader;
    }

    /// <summary>Shifts the texture of the next draws; cheap to call every draw (only a change reaches the driver).</summary>
    public void SetTextureOffset(Vector2 offset) => _active.SetTextureOffset(offset);

    public void Dispose()
    {
        var plain = _variants[0];
        foreach (var v in _variants)
        {
            if (v is not null && v != plain)
            {
                v.Dispose();
            }
        }

        plain?.Dispose();
    }

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvTiling;
        uniform vec2 uvOffset;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform int unlit;
        #if NEEDS_POSITION
        out vec3 fragPosition;
        #endif
        #if TEXTURED
        out vec2 fragTexCoord;
        #endif
        #if NEEDS_NORMAL
        out vec3 fragNormal;
        #endif
        #if LAMPS > 0
        out vec3 fragLight;
        #endif
        out vec4 fragColor;
        void main()
        {
            #if NEEDS_POSITION
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            #endif
            #if TEXTURED
            fragTexCoord = vertexTexCoord * uvTiling + uvOffset;
            #endif
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            #if NEEDS_NORMAL
            fragNormal = normal;
            #endif
            // Sun and sky light per vertex: the world is flat-shaded, so this equals the per-pixel result and
            // leaves the software rasteriser far less to do for every pixel.
            vec3 light = ambient * (0.8 + 0.2 * normal.y) + sunColor * max(dot(normal, -sunDir), 0.0);
            #if LAMPS > 0
            fragLight = light;
            fragColor = vertexColor;
            #else
            // Without lamps the light only scales the colour, so it travels inside it: fewer values for the
            // rasteriser to set up for every triangle and to blend for every pixel.
            fragColor = vec4(unlit == 1 ? vertexColor.rgb : vertexColor.rgb * light, vertexColor.a);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #if NEEDS_POSITION
        in vec3 fragPosition;
        #endif
        #if TEXTURED
        in vec2 fragTexCoord;
        #endif
        #if NEEDS_NORMAL
        in vec3 fragNormal;
        #endif
        #if LAMPS > 0
        in vec3 fragLight;
        #endif
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform int textured;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 emission;
        uniform float gloss;
        uniform int unlit;
        uniform float wetness;
        uniform int fogOn;
        uniform vec2 fogRange;
        uniform vec3 fogColor;
        #if LAMPS > 0
        uniform vec4 lampPos[LAMPS];
        uniform vec4 lampColor[LAMPS];
        uniform vec4 lampDir[LAMPS];
        #endif
        out vec4 finalColor;

        float highlight(vec3 n, vec3 l, vec3 v, float g)
        {
            vec3 h = normalize(l + v);
            return g * pow(max(dot(n, h), 0.0), mix(8.0, 96.0, g));
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            #if TEXTURED
            if (textured == 1)
            {
                base *= texture(texture0, fragTexCoord);
            }
            #endif

            vec3 color;
            if (unlit == 1)
            {
                color = base.rgb + emission;
            }
            else
            {
                vec3 spec = vec3(0.0);
                #if NEEDS_NORMAL
                vec3 n = normalize(fragNormal);
                vec3 v = normalize(viewPos - fragPosition);
                #endif
                #if GLOSSY
                // Puddles gather on surfaces that face up: darker, and shinier.
                float wet = wetness > 0.0 ? wetness * smoothstep(0.6, 0.95, fragNormal.y) : 0.0;
                vec3 albedo = base.rgb * (1.0 - 0.45 * wet);
                float g = max(gloss, 0.65 * wet);
                vec3 l = -sunDir;
                if (g > 0.0 && dot(n, l) > 0.0)
                {
                    spec = sunColor * highlight(n, l, v, g);
                }
                #else
                vec3 albedo = base.rgb;
                #endif
                #if LAMPS > 0
                vec3 light = fragLight;
                // Unused slots have a range of zero.
                for (int i = 0; i < LAMPS; i++)
                {
                    vec3 d = lampPos[i].xyz - fragPosition;
                    float dist = length(d);
                    float range = lampPos[i].w;
                    if (dist >= range) continue;
                    vec3 ld = d / max(dist, 0.0001);
                    float att = 1.0 - dist / range;
                    att *= att;
                    if (lampColor[i].w > -1.5)
                    {
                        att *= smoothstep(lampColor[i].w, lampDir[i].w, dot(-ld, lampDir[i].xyz));
                    }
                    float nl = max(dot(n, ld), 0.0);
                    light += lampColor[i].rgb * nl * att;
                    #if GLOSSY
                    if (g > 0.0) spec += lampColor[i].rgb * highlight(n, ld, v, g) * att;
                    #endif
                }
                color = albedo * light + spec + emission;
                #else
                // The sun and sky are already in the colour.
                color = albedo + spec + emission;
                #endif
                #if FOG
                if (fogOn == 1)
                {
                    float dist = length(viewPos - fragPosition);
                    float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                    color = mix(color, fogColor, f);
                }
                #endif
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private sealed class Variant : IDisposable
    {
        private readonly int _viewPos, _sunDir, _sunColor, _ambient, _emission, _gloss, _unlit, _wetness;
        private readonly int _fogOn, _fogRange, _fogColor, _lampPos, _lampColor, _lampDir, _tiling, _textured;

        public Variant(int lamps, Features features)
        {
            Lamps = lamps;
            var textured = (features & Features.Textured) != 0 ? 1 : 0;
            var glossy = (features & Features.Glossy) != 0 ? 1 : 0;
            var fog = (features & Features.Fog) != 0 ? 1 : 0;
            var position = lamps > 0 || glossy == 1 || fog == 1 ? 1 : 0;
            var normal = lamps > 0 || glossy == 1 ? 1 : 0;
            var defines = $"#version 330\n#define LAMPS {lamps}\n#define TEXTURED {textured}\n#define GLOSSY {glossy}\n#define FOG {fog}\n"
                + $"#define NEEDS_POSITION {position}\n#define NEEDS_NORMAL {normal}\n";
            Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
            IsValid = Raylib.IsShaderValid(Shader);
            if (!IsValid)
            {
                return;
            }

            _viewPos = Loc("viewPos");
            _sunDir = Loc("sunDir");
            _sunColor = Loc("sunColor");
            _ambient = Loc("ambient");
            _emission = Loc("emission");
            _gloss = Loc("gloss");
            _unlit = Loc("unlit");
            _wetness = Loc("wetness");
            _fogOn = Loc("fogOn");
            _fogRange = Loc("fogRange");
            _fogColor = Loc("fogColor");
            _lampPos = Loc("lampPos");
            _lampColor = Loc("lampColor");
            _lampDir = Loc("lampDir");
            _tiling = Loc("uvTiling");
            _textured = Loc("textured");
            _offsetLoc = Loc("uvOffset");
        }

        // The driver starts every uniform at zero, and each program keeps its own value between draws and frames.
        private readonly int _offsetLoc;
        private Vector2 _offset;

        public int Lamps { get; }

        /// <summary>The frame whose light this program holds.</summary>
        public int FrameNumber { get; set; }
        public Shader Shader { get; }
        public bool IsValid { get; }

        public void SetFrame(Vector3 viewPos, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, SceneLook look,
            Vector4* positions, Vector4* colors, Vector4* directions, int count)
        {
            // Each program keeps its uniforms: only what changed since its last frame is sent, most often the eye.
            if (!_frameSet || viewPos != _eye)
            {
                Vec3(_viewPos, viewPos);
                _eye = viewPos;
            }

            var light = new FrameLight(sunDir, sunColor, ambient, look.Wetness, look.FogEnabled, new Vector2(look.FogStart, look.FogEnd), look.FogColor.ToVector3());
            if (!_frameSet || light != _light)
            {
                Vec3(_sunDir, sunDir);
                Vec3(_sunColor, sunColor);
                Vec3(_ambient, ambient);
                Float(_wetness, look.Wetness);
                Int(_fogOn, look.FogEnabled ? 1 : 0);
                var range = light.FogRange;
                Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
                Vec3(_fogColor, light.FogColor);
                _light = light;
            }

            _frameSet = true;
            if (Lamps > 0)
            {
                // Every slot is written; the ones past the count carry a zero range and light nothing.
                Raylib.SetShaderValueV(Shader, _lampPos, positions, ShaderUniformDataType.Vec4, Lamps);
                Raylib.SetShaderValueV(Shader, _lampColor, colors, ShaderUniformDataType.Vec4, Lamps);
                Raylib.SetShaderValueV(Shader, _lampDir, directions, ShaderUniformDataType.Vec4, Lamps);
            }
        }

        private bool _frameSet;
        private Vector3 _eye;
        private FrameLight _light;
        private bool _surfaceSet;
        private (Vector3 Emission, float Gloss, bool Unlit, Vector2 Tiling, bool Textured) _surface;

        public void SetSurface(Vector3 emission, float gloss, bool unlit, Vector2 tiling, bool textured)
        {
            // Each program keeps its uniforms: only a change from what this one last drew is sent.
            var surface = (emission, gloss, unlit, tiling, textured);
            if (_surfaceSet && surface == _surface)
            {
                return;
            }

            _surfaceSet = true;
            _surface = surface;
            Int(_textured, textured ? 1 : 0);
            Vec3(_emission, emission);
            Float(_gloss, gloss);
            Int(_unlit, unlit ? 1 : 0);
            Raylib.SetShaderValue(Shader, _tiling, &tiling, ShaderUniformDataType.Vec2);
        }

        public void SetTextureOffset(Vector2 offset)
        {
            if (!IsValid || offset == _offset)
            {
                return;
            }

            _offset = offset;
            Raylib.SetShaderValue(Shader, _offsetLoc, &offset, ShaderUniformDataType.Vec2);
        }

        public void Dispose()
        {
            if (IsValid)
            {
                Raylib.UnloadShader(Shader);
            }
        }

        private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

        private void Float(int loc, float v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);

        private void Int(int loc, int v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Int);

        private readonly record struct FrameLight(Vector3 SunDir, Vector3 SunColor, Vector3 Ambient, float Wetness, bool Fog, Vector2 FogRange, Vector3 FogColor);
    }
}
