using System.Numerics;
using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// The pass that finishes the 3D picture before it is scaled onto the window: smooths jagged
/// edges along their direction (a fast approximate anti-aliasing, cheaper than multisampling on a
/// software renderer), sharpens a picture drawn smaller than the window against the blur of its scaling up, and grades
/// the colours with the scene's tint, saturation and contrast. Each combination is its own program.
/// </summary>
internal sealed unsafe class FinishShader : IDisposable
{
    const string Fragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec3 tint;
        uniform float saturation;
        uniform float contrast;
        uniform float sharpness;
        #if BLOOM
        uniform sampler2D bloomMap;
        #endif
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main() {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb;
        #if SMOOTH || SHARPEN
            vec3 nw = texture(texture0, uv + vec2(-0.5, -0.5) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(0.5, -0.5) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-0.5, 0.5) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(0.5, 0.5) * texel).rgb;
        #endif
        #if SMOOTH
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lc = luma(c);
            float lo = min(lc, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lc, max(max(lnw, lne), max(lsw, lse)));
            // Only where the contrast says an edge runs: flat areas and texture grain stay as they are.
            if (hi - lo > max(0.06, hi * 0.12)) {
                vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
                float reduce = max((lnw + lne + lsw + lse) * 0.03125, 0.0078125);
                dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * texel;
                vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
                vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
                float lb = luma(b);
                c = (lb < lo || lb > hi) ? a : b;
            }
        #endif
        #if SHARPEN
            // An unsharp mask against the corners' mean, held back where it would overshoot.
            vec3 blur = (nw + ne + sw + se) * 0.25;
            vec3 sharp = c + (c - blur) * sharpness;
            c = clamp(sharp, min(c, blur) - 0.08, max(c, blur) + 0.08);
        #endif
        #if BLOOM
            c += texture(bloomMap, uv).rgb * 0.9;
        #endif
            c *= tint;
            float l = luma(c);
            c = mix(vec3(l), c, saturation);
            c = (c - 0.5) * contrast + 0.5;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    sealed class Program
    {
        public Shader Shader;
        public readonly int Texel, Tint, Saturation, Contrast, Sharpness, BloomMap;

        public Program(bool smooth, bool sharpen, bool bloom)
        {
            string defines = $"#version 330\n#define SMOOTH {(smooth ? 1 : 0)}\n#define SHARPEN {(sharpen ? 1 : 0)}\n#define BLOOM {(bloom ? 1 : 0)}\n";
            Shader = Raylib.LoadShaderFromMemory(ScreenQuad.Vertex, defines + Fragment);
            Texel = Raylib.GetShaderLocation(Shader, "texel");
            Tint = Raylib.GetShaderLocation(Shader, "tint");
            Saturation = Raylib.GetShaderLocation(Shader, "saturation");
            Contrast = Raylib.GetShaderLocation(Shader, "contrast");
            Sharpness = Raylib.GetShaderLocation(Shader, "sharpness");
            BloomMap = Raylib.GetShaderLocation(Shader, "bloomMap");
        }
    }

    readonly Program?[] programs = new Program?[8];

    static int Index(bool smooth, bool sharpen, bool bloom) => (smooth ? 1 : 0) | (sharpen ? 2 : 0) | (bloom ? 4 : 0);

    /// <summary>
    /// Compiles the programs a finish level can ask for (1 grade and sharpening, 2 with smoothing,
    /// 3 with the glow of bright things) ahead of its first frame.
    /// </summary>
    public void Prepare(int finish)
    {
        if (finish <= 0) return;
        bool smooth = finish >= 2, bloom = finish >= 3;
        programs[Index(smooth, false, bloom)] ??= new Program(smooth, false, bloom);
        programs[Index(smooth, true, bloom)] ??= new Program(smooth, true, bloom);
    }

    public bool IsValid
    {
        get
        {
            foreach (var p in programs)
                if (p != null && !Raylib.IsShaderValid(p.Shader)) return false;
            return true;
        }
    }

    /// <summary>
    /// Copies a picture of the given size, finished, over a target of the same size: the sharpening
    /// grows as the picture will be scaled up more onto a window of <paramref name="windowWidth"/>, and
    /// is off when it is drawn at the window's size or larger.
    /// </summary>
    public void Draw(Texture2D picture, int w, int h, int windowWidth, int finish, Vector3 tint, float saturation, float contrast, Texture2D? bloom)
    {
        Prepare(finish);
        float upscale = windowWidth / (float)w;
        bool sharpen = upscale > 1.05f;
        var p = programs[Index(finish >= 2, sharpen, finish >= 3)]!;
        var texel = new Vector2(1f / w, 1f / h);
        float sharpness = MathF.Min(0.6f, (upscale - 1f) * 0.6f);
        Raylib.SetShaderValue(p.Shader, p.Texel, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(p.Shader, p.Tint, &tint, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Saturation, &saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.Contrast, &contrast, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.Sharpness, &sharpness, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(p.Shader);
        if (finish >= 3 && bloom is { } glow) Raylib.SetShaderValueTexture(p.Shader, p.BloomMap, glow);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var p in programs)
            if (p != null) Raylib.UnloadShader(p.Shader);
    }
}
