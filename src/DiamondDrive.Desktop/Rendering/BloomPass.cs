/*
 * Turns a finished picture into a blurred glow texture in three shader passes: the first keeps
 * bright, saturated colour at a quarter of the size, the second blurs it across and the third
 * blurs it down. Two targets take turns as source and destination, and are made on the first run
 * and remade when the size changes. The texture handed back belongs to this object, so the next
 * run overwrites it and disposal frees it.
 */
using System.Numerics;
using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// The glow round bright, coloured things (lamps, neon, diamonds, the sun's sky): the picture's
/// bright and saturated parts taken at a quarter of its size, blurred across and down, for the
/// finishing pass to add. Pale surfaces in full light (snow, white walls) stay out of it.
/// </summary>
internal sealed unsafe class BloomPass : IDisposable
{
    /// <summary>
    /// Both brightness and saturation must pass: white has equal channels, so its saturation is 0
    /// and it adds nothing, while (1, 0.5, 0.2) has saturation 0.8 and is kept whole. The 0.001
    /// floor keeps black from dividing by zero.
    /// </summary>
    const string Bright = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        vec3 pick(vec2 uv) {
            vec3 c = texture(texture0, uv).rgb;
            float hi = max(c.r, max(c.g, c.b)), lo = min(c.r, min(c.g, c.b));
            float saturation = (hi - lo) / max(hi, 0.001);
            return c * smoothstep(0.72, 1.0, hi) * smoothstep(0.2, 0.55, saturation);
        }
        void main() {
            // Four taps across the quarter-size texel, so small lights do not flicker in and out.
            vec3 s = pick(fragTexCoord + texel * vec2(-1.0, -1.0)) + pick(fragTexCoord + texel * vec2(1.0, -1.0))
                + pick(fragTexCoord + texel * vec2(-1.0, 1.0)) + pick(fragTexCoord + texel * vec2(1.0, 1.0));
            finalColor = vec4(s * 0.25, 1.0);
        }
        """;

    /// <summary>
    /// The weights add up to 0.227 + 2 * 0.316 + 2 * 0.07 = 0.999, so blurring spreads the light
    /// with almost no change in its total. The fractional offsets count on bilinear filtering,
    /// which Ensure sets.
    /// </summary>
    const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main() {
            // Nine taps of a Gaussian in five fetches, each between two texels.
            vec3 s = texture(texture0, fragTexCoord).rgb * 0.227;
            s += (texture(texture0, fragTexCoord + step * 1.385).rgb + texture(texture0, fragTexCoord - step * 1.385).rgb) * 0.316;
            s += (texture(texture0, fragTexCoord + step * 3.231).rgb + texture(texture0, fragTexCoord - step * 3.231).rgb) * 0.07;
            finalColor = vec4(s, 1.0);
        }
        """;

    Shader bright, blur;
    readonly int brightTexel, blurStep;
    /// <summary>
    /// An Id of 0 means not made yet; Ensure and Dispose both rely on it.
    /// </summary>
    RenderTexture2D a, b;

    public BloomPass()
    {
        bright = Raylib.LoadShaderFromMemory(ScreenQuad.Vertex, Bright);
        blur = Raylib.LoadShaderFromMemory(ScreenQuad.Vertex, Blur);
        brightTexel = Raylib.GetShaderLocation(bright, "texel");
        blurStep = Raylib.GetShaderLocation(blur, "step");
    }

    public bool IsValid => Raylib.IsShaderValid(bright) && Raylib.IsShaderValid(blur);

    /// <summary>The glow of a picture of the given size (drawn with y up, as a target holds it).</summary>
    public Texture2D Run(Texture2D picture, int w, int h)
    {
        // A 1280 x 720 picture gives 320 x 180; a side under 4 pixels would divide to 0, so it is
        // held at 1.
        int bw = Math.Max(1, w / 4), bh = Math.Max(1, h / 4);
        Ensure(ref a, bw, bh);
        Ensure(ref b, bw, bh);
        // One texel of the full-size picture, not of the quarter-size target, as this pass samples
        // the picture.
        var texel = new Vector2(1f / w, 1f / h);
        Raylib.SetShaderValue(bright, brightTexel, &texel, ShaderUniformDataType.Vec2);
        Pass(picture, new Rectangle(0, 0, w, h), a, bright);
        var across = new Vector2(1f / bw, 0f);
        Raylib.SetShaderValue(blur, blurStep, &across, ShaderUniformDataType.Vec2);
        Pass(a.Texture, new Rectangle(0, 0, bw, bh), b, blur);
        var down = new Vector2(0f, 1f / bh);
        Raylib.SetShaderValue(blur, blurStep, &down, ShaderUniformDataType.Vec2);
        // Going back into the first target is allowed because this pass reads only the second; a
        // target must not be sampled while it is drawn into.
        Pass(b.Texture, new Rectangle(0, 0, bw, bh), a, blur);
        return a.Texture;
    }

    // Each pass copies its source without a flip: the target keeps the picture's own orientation.
    static void Pass(Texture2D source, Rectangle area, RenderTexture2D destination, Shader shader)
    {
        Raylib.BeginTextureMode(destination);
        Raylib.BeginShaderMode(shader);
        // Drawing into a target turns the image over, and the negative source height cancels that.
        Raylib.DrawTexturePro(source, area with { Height = -area.Height }, new Rectangle(0, 0, destination.Texture.Width, destination.Texture.Height),
            Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    static void Ensure(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = ColourTarget.Load(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // Without clamping, blur taps past an edge would bring in light from the opposite side.
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (a.Id != 0) Raylib.UnloadRenderTexture(a);
        if (b.Id != 0) Raylib.UnloadRenderTexture(b);
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
    }
}
