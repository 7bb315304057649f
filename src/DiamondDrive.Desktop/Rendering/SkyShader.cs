using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// The sky as a quad at the far depth, shaded per pixel from the view ray: a gradient from the
/// zenith to the horizon, the sun's disc and glow, a distant ring of hills (dunes, mountains, a
/// skyline) hazed into the fog, and drifting clouds at the upper details. It shades only the pixels
/// the world leaves uncovered. Each detail is its own program, so a lower one pays for nothing, and
/// the tiles of the quad the ring cannot reach (<see cref="SkyTiles"/>) are shaded without it.
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string Fragment = """
        uniform vec2 viewport;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 haze;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 shapeColor;
        uniform float shapeHeight;
        uniform float shapeKind;
        uniform float time;
        uniform float cover;
        uniform vec3 cloudColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        float hash(float n) { return fract(sin(n * 12.9898) * 43758.5453); }

        // Height of the ring at an azimuth (radians), as a sine of elevation; whole frequencies so it closes.
        float ring(float a, float seed) {
            if (shapeKind > 3.5) {
                // A skyline: blocks of towers, a few tall ones.
                float cell = floor(a * 40.0 + seed * 7.0);
                float h = hash(cell + seed * 31.0);
                return (0.25 + 0.75 * h * h) * step(0.2, hash(cell * 1.7 + 3.0));
            }
            float h = 0.5 + 0.25 * sin(3.0 * a + seed) + 0.15 * sin(7.0 * a + 2.0 * seed) + 0.08 * sin(17.0 * a + 4.1 * seed);
            if (shapeKind > 2.5) return h * 0.8 + 0.35 * (1.0 - abs(sin(11.0 * a + seed))) * (0.6 + 0.4 * sin(5.0 * a)) + 0.06 * sin(41.0 * a);
            if (shapeKind > 1.5) return 0.35 + 0.65 * h * h;
            return h + 0.04 * sin(31.0 * a + seed);
        }

        void main() {
            vec2 ndc = gl_FragCoord.xy / viewport * 2.0 - 1.0;
            vec3 d = normalize(camForward + camRight * (ndc.x * tanHalf.x) + camUp * (ndc.y * tanHalf.y));
            float el = d.y;
            vec3 col = el >= 0.0 ? mix(skyHorizon, skyTop, sqrt(min(el * 1.6, 1.0))) : mix(skyHorizon, haze, min(-el * 10.0, 1.0));
            float cs = max(dot(d, toSun), 0.0);
            vec3 sun = sunColor * (0.22 * pow(cs, 10.0) + 0.5 * pow(cs, 120.0));
        #if CLOUDS
            if (el > 0.0) {
                vec2 p = d.xz / (el + 0.08) * 0.09 + vec2(time * 0.004, time * 0.0015);
                float n = texture(texture0, p).r;
        #if CLOUDS > 1
                n = n * 0.7 + texture(texture0, p * 2.7 + vec2(0.3, 0.6)).r * 0.3;
        #endif
                float c = smoothstep(1.0 - cover, 1.0 - cover + 0.3, n) * smoothstep(0.0, 0.12, el);
                // Lit from the sun's side, greyer beneath; the sun shines through thin ones.
                vec3 lit = cloudColor * (0.78 + 0.3 * cs) + sunColor * 0.08;
                col = mix(col, lit, c * 0.92);
                sun *= 1.0 - 0.8 * c;
            }
        #endif
            col += sun + sunColor * smoothstep(0.99965, 0.99985, cs);
            // Haze thickens toward the horizon, where the fog meets the sky.
            col = mix(col, haze, (1.0 - smoothstep(0.0, 0.09, abs(el))) * 0.55);
        #if HILLS
            float a = atan(d.x, d.z);
            float far = ring(a, 1.3) * shapeHeight * 1.25;
            float near = ring(a + 0.7, 4.2) * shapeHeight * 0.85;
            if (el < far && el > -0.05) col = mix(shapeColor, haze, 0.72 - 0.25 * smoothstep(0.0, far + 0.001, el));
            if (el < near && el > -0.05) col = mix(shapeColor, haze, 0.42 - 0.3 * smoothstep(0.0, near + 0.001, el));
        #endif
            finalColor = vec4(col, 1.0);
        }
        """;

    sealed class Program
    {
        public Shader Shader;
        public readonly int Viewport, Right, Up, Forward, TanHalf, SkyTop, SkyHorizon, Haze, ToSun, SunColor,
            ShapeColor, ShapeHeight, ShapeKind, Time, Cover, CloudColor;

        public Program(int clouds, bool hills)
        {
            string defines = $"#version 330\n#define CLOUDS {clouds}\n#define HILLS {(hills ? 1 : 0)}\n";
            Shader = Raylib.LoadShaderFromMemory(Vertex, defines + Fragment);
            int L(string name) => Raylib.GetShaderLocation(Shader, name);
            Viewport = L("viewport"); Right = L("camRight"); Up = L("camUp"); Forward = L("camForward"); TanHalf = L("tanHalf");
            SkyTop = L("skyTop"); SkyHorizon = L("skyHorizon"); Haze = L("haze"); ToSun = L("toSun"); SunColor = L("sunColor");
            ShapeColor = L("shapeColor"); ShapeHeight = L("shapeHeight"); ShapeKind = L("shapeKind"); Time = L("time");
            Cover = L("cover"); CloudColor = L("cloudColor");
        }
    }

    // Per detail, the program for the sky clear of the ring and the one that draws it.
    readonly Program?[] programs = new Program?[6];
    readonly bool[] ringTiles = new bool[SkyTiles.Columns * SkyTiles.Rows];

    /// <summary>Compiles the programs of a detail (1 ring and sun, 2 with clouds, 3 with finer clouds) ahead of its first frame.</summary>
    public void Prepare(int detail)
    {
        int clouds = Math.Clamp(detail - 1, 0, 2);
        programs[clouds * 2] ??= new Program(clouds, hills: false);
        programs[clouds * 2 + 1] ??= new Program(clouds, hills: true);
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
    /// Draws the sky over the picture at the far depth, in the picture's own 2D view (pixels, y down).
    /// Directions are the world's (y up); the camera's basis and the view's half-angles make the ray.
    /// </summary>
    public void Draw(int detail, SceneEnvironment env, Engine.Transform camera, float fieldOfView, int w, int h, Vector3 sunDirection, Vector3 sunColor,
        float seconds, Texture2D clouds)
    {
        Prepare(detail);
        int level = Math.Clamp(detail - 1, 0, 2);
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanHalf = new Vector2(tanY * w / h, tanY);
        float height = env.Horizon == HorizonShape.None ? -1f : MathF.Sin(env.HorizonShapeHeight * MathF.PI / 180f);
        SkyTiles.Classify(camera.Right, camera.Up, camera.Forward, tanHalf, w, h, SkyTiles.RingTop(height), ringTiles);
        for (int pass = 0; pass < 2; pass++)
        {
            var p = programs[level * 2 + pass]!;
            SetUniforms(p, env, camera, w, h, tanHalf, height, sunDirection, sunColor, seconds);
            Raylib.BeginShaderMode(p.Shader);
            Rlgl.SetTexture(clouds.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            for (int i = 0; i < ringTiles.Length; i++)
                if (ringTiles[i] == (pass == 1)) Tile(i, w, h);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndShaderMode();
        }
    }

    static void SetUniforms(Program p, SceneEnvironment env, Engine.Transform camera, int w, int h, Vector2 tanHalf, float height, Vector3 sunDirection,
        Vector3 sunColor, float seconds)
    {
        Set(p.Viewport, new Vector2(w, h), p);
        Set(p.Right, camera.Right, p);
        Set(p.Up, camera.Up, p);
        Set(p.Forward, camera.Forward, p);
        Set(p.TanHalf, tanHalf, p);
        Set(p.SkyTop, ToVector(env.SkyColor), p);
        Set(p.SkyHorizon, ToVector(env.HorizonColor), p);
        Set(p.Haze, ToVector(env.FogColor), p);
        Set(p.ToSun, -sunDirection, p);
        Set(p.SunColor, sunDirection.Y < -0.02f ? sunColor : Vector3.Zero, p);
        Set(p.ShapeColor, ToVector(env.HorizonShapeColor), p);
        Set(p.ShapeHeight, height, p);
        Set(p.ShapeKind, (float)env.Horizon, p);
        Set(p.Time, seconds % 100000f, p);
        Set(p.Cover, Math.Clamp(env.CloudCover, 0f, 1f), p);
        Set(p.CloudColor, ToVector(env.CloudColor), p);
    }

    /// <summary>One tile of the quad at the far depth, on whole pixels so neighbours share their edges exactly.</summary>
    static void Tile(int i, int w, int h)
    {
        const float Far = -1f;
        int c = i % SkyTiles.Columns, r = i / SkyTiles.Columns;
        float x0 = SkyTiles.Edge(w, c, SkyTiles.Columns), x1 = SkyTiles.Edge(w, c + 1, SkyTiles.Columns);
        float y0 = SkyTiles.Edge(h, r, SkyTiles.Rows), y1 = SkyTiles.Edge(h, r + 1, SkyTiles.Rows);
        Rlgl.TexCoord2f(x0 / w, y0 / h); Rlgl.Vertex3f(x0, y0, Far);
        Rlgl.TexCoord2f(x0 / w, y1 / h); Rlgl.Vertex3f(x0, y1, Far);
        Rlgl.TexCoord2f(x1 / w, y1 / h); Rlgl.Vertex3f(x1, y1, Far);
        Rlgl.TexCoord2f(x1 / w, y0 / h); Rlgl.Vertex3f(x1, y0, Far);
    }

    static Vector3 ToVector(Engine.Color c) => new(c.R, c.G, c.B);
    static void Set(int loc, Vector3 v, Program p) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec3);
    static void Set(int loc, Vector2 v, Program p) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec2);
    static void Set(int loc, float v, Program p) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Float);

    public void Dispose()
    {
        foreach (var p in programs)
            if (p != null) Raylib.UnloadShader(p.Shader);
    }
}
