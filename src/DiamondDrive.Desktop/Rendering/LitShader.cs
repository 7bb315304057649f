using System.Numerics;
using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Our lit surface shader: a directional sun with hemisphere ambient, contact darkening, a little specular,
/// texture with tiling and offset, emission, alpha, distance fog and an optional shadow map.
/// Each look tier, shadow mode and unlit surface is its own compiled program rather than a branch
/// on a uniform: software rasterizers run both sides of a branch for every pixel, so the lowest
/// tiers would pay for all the lighting they do not draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        // Shade baked into a mesh, as the colour's grey; meshes without colours read white.
        in vec4 vertexColor;
        #if INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        // The world position, and in w the baked shade.
        out vec4 fragPosition;
        #if TEXTURED
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        out vec2 fragTexCoord;
        #endif
        #if !UNLIT && VERTEX_LIT
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform float footShade;
        // The light, and in w how deep this corner's foot shade is (none on faces turned up).
        out vec4 vertLight;
        #elif !UNLIT
        out vec3 fragNormal;
        #endif
        void main() {
        #if INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #if VERTEX_LIT
            // Taken into the light at the corners: nothing more per pixel.
            fragPosition = vec4(world.xyz, 1.0);
        #else
            fragPosition = vec4(world.xyz, vertexColor.r);
        #endif
        #if TEXTURED
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
        #endif
        #if !UNLIT && INSTANCED
            // The cofactor matrix turns normals as the inverse transpose does, up to scale and
            // without an inverse per vertex; a mirroring copy flips it back.
            mat3 m = mat3(instanceTransform);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 normal = normalize(cof * vertexNormal) * sign(dot(m[0], cof[0]));
        #elif !UNLIT
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #endif
        #if !UNLIT && VERTEX_LIT
            // The sun and the hemisphere's ambient at the corners, blended across the triangle.
            vec3 hemi = mix(groundAmbient, ambient * 1.15, normal.y * 0.5 + 0.5);
            vertLight = vec4((hemi + sunColor * max(dot(normal, -sunDirection), 0.0)) * vertexColor.r, footShade * (1.0 - max(normal.y, 0.0)));
        #elif !UNLIT
            fragNormal = normal;
        #endif
        }
        """;

    const string Fragment = """
        in vec4 fragPosition;
        #if TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if !UNLIT && VERTEX_LIT
        in vec4 vertLight;
        #elif !UNLIT
        in vec3 fragNormal;
        #endif
        #if SHADOW_MODE > 0
        // The light's projection is orthographic: no divide, and one varying fewer to set up.
        uniform mat4 lightViewProj;
        uniform sampler2DShadow shadowMap;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform float groundHeight;
        uniform float footShade;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;

        #if SHADOW_MODE > 0
        float shadowFactor(vec3 n) {
            vec3 p = (lightViewProj * vec4(fragPosition.xyz, 1.0)).xyz * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0035 * (1.0 - dot(n, -sunDirection)), 0.0008);
            // The sampler compares: a soft map blends the four texels around the point, a hard one takes the nearest.
            return texture(shadowMap, vec3(p.xy, p.z - bias));
        }
        #endif

        // How much a face turned sideways (side 1) darkens at the foot, where it meets the ground:
        // the deepest at the ground, gone 0.5 m up, none below the ground.
        float foot(float side) {
            float rise = clamp((fragPosition.y - groundHeight) * 2.0, 0.0, 1.0);
            return side * (1.0 - rise) * (1.0 - rise) * step(groundHeight - 0.25, fragPosition.y);
        }

        void main() {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
            vec3 color = base.rgb;
        #if !UNLIT && VERTEX_LIT
            color = base.rgb * vertLight.rgb * (1.0 - foot(vertLight.w));
        #elif !UNLIT
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -sunDirection), 0.0);
        #if LOOK_TIER == 0
            // Flat: one ambient and the sun, nothing more.
            color = base.rgb * (ambient + sunColor * diffuse * 0.8);
        #else
        #if SHADOW_MODE > 0
            float shade = diffuse > 0.0 ? shadowFactor(n) : 1.0;
        #else
            float shade = 1.0;
        #endif
            // Hemisphere ambient: the sky's light from above, the ground's from below.
            vec3 hemi = mix(groundAmbient, ambient * 1.15, n.y * 0.5 + 0.5);
            // Contact: sides of things darken as they come down to the ground.
            float contact = 1.0;
        #if LOOK_TIER >= 2
            float near = 1.0 - smoothstep(0.0, 1.3, fragPosition.y - groundHeight);
            contact = 1.0 - 0.38 * near * (1.0 - max(n.y, 0.0)) * step(groundHeight - 0.25, fragPosition.y);
        #endif
            vec3 toEye = normalize(viewPosition - fragPosition.xyz);
            vec3 halfway = normalize(toEye - sunDirection);
            float specular = pow(max(dot(n, halfway), 0.0), 40.0) * 0.35 * diffuse * shade;
            color = base.rgb * (hemi * contact + sunColor * diffuse * (0.35 + 0.65 * shade) * (0.5 + 0.5 * contact))
                + sunColor * specular;
        #if LOOK_TIER >= 3
            // Sky light caught at grazing angles rounds off the shapes (not the ground, seen edge on far off).
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * (1.0 - max(n.y, 0.0));
            color += ambient * rim * 0.35 * contact;
        #endif
        #endif
            color *= (1.0 - foot(footShade * (1.0 - max(n.y, 0.0)))) * fragPosition.w;
        #endif
            color += emission;
        #if LOOK_TIER >= 2
            // Tone mapping's shoulder: sunlit and glowing colours roll off toward white instead of clipping flat.
            vec3 over = max(color - 0.85, 0.0);
            color = min(color, 0.85) + over / (1.0 + over / 0.15);
        #endif
            float fog = clamp((length(viewPosition - fragPosition.xyz) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog)), base.a);
        }
        """;

    const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string InstancedDepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>One compiled program and where its uniforms are.</summary>
    sealed class Program
    {
        public Shader Shader;
        public readonly int UvScale, UvOffset, LightViewProj, ShadowMap, SunDirection, SunColor, Ambient, Emission,
            FogColor, FogRange, ViewPosition, GroundAmbient, GroundHeight, FootShade;

        public Program(Variant v)
        {
            string defines = $"#version 330\n#define INSTANCED {(v.Instanced ? 1 : 0)}\n#define UNLIT {(v.Unlit ? 1 : 0)}\n#define TEXTURED {(v.Textured ? 1 : 0)}\n" +
                $"#define LOOK_TIER {v.Tier}\n#define SHADOW_MODE {v.ShadowMode}\n#define VERTEX_LIT {(v.VertexLit ? 1 : 0)}\n";
            Shader = Raylib.LoadShaderFromMemory(defines + Vertex, defines + Fragment);
            if (v.Instanced)
            {
                // Raylib hands each copy's matrix to the attribute at the model-matrix slot.
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
            else
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
                Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
            }
            UvScale = Raylib.GetShaderLocation(Shader, "uvScale");
            UvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
            LightViewProj = Raylib.GetShaderLocation(Shader, "lightViewProj");
            ShadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
            SunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            Emission = Raylib.GetShaderLocation(Shader, "emission");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            ViewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
            GroundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
            GroundHeight = Raylib.GetShaderLocation(Shader, "groundHeight");
            FootShade = Raylib.GetShaderLocation(Shader, "footShade");
        }
    }

    /// <summary>What one program is compiled for.</summary>
    readonly record struct Variant(bool Instanced, bool Unlit, bool Textured, int Tier, int ShadowMode, bool VertexLit)
    {
        public int Key => (Instanced ? 1 : 0) | (Unlit ? 2 : 0) | (Textured ? 4 : 0) | (Tier << 3) | (ShadowMode << 6) | (VertexLit ? 256 : 0);
    }

    readonly Dictionary<int, Program> programs = new();
    // The programs of the look and shadows in use: single and instanced, lit and unlit, textured
    // and plain (a plain colour fetches no texel and sets up no texture coordinates).
    readonly Program?[] current = new Program?[8];
    int usedTier, usedShadowMode;
    bool usedVertexLit;

    /// <summary>No lit program is compiled until one is asked for (<see cref="Prepare"/>, <see cref="Use"/>).</summary>
    public LitShader()
    {
        DepthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        InstancedDepthShader = Raylib.LoadShaderFromMemory(InstancedDepthVertex, DepthFragment);
        InstancedDepthShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(InstancedDepthShader, "instanceTransform");
    }

    public Shader DepthShader;
    public Shader InstancedDepthShader;

    /// <summary>Every program compiled so far, and the depth programs, compiled and linked.</summary>
    public bool IsValid
    {
        get
        {
            foreach (var p in programs.Values)
                if (!Raylib.IsShaderValid(p.Shader)) return false;
            return Raylib.IsShaderValid(DepthShader) && Raylib.IsShaderValid(InstancedDepthShader);
        }
    }

    /// <summary>
    /// Takes the programs of a look tier (0 flat, 1 hemisphere ambient and highlights, 2 with
    /// contact darkening at the ground, 3 with sky light at grazing angles) and a shadow mode
    /// (0 none, 1 one tap, 2 four taps blended in the sampler), or of lighting per vertex (no
    /// tier, no shadows); each is compiled the first time it is asked for (<see cref="Prepare"/>
    /// compiles them ahead).
    /// </summary>
    public void Use(int tier, int shadowMode, bool vertexLit = false)
    {
        if (vertexLit) (tier, shadowMode) = (0, 0);
        if (inUse && tier == usedTier && shadowMode == usedShadowMode && vertexLit == usedVertexLit) return;
        inUse = true;
        usedTier = tier;
        usedShadowMode = shadowMode;
        usedVertexLit = vertexLit;
        for (int i = 0; i < current.Length; i++) current[i] = needed[i] ? Compiled(VariantOf(i, tier, shadowMode, vertexLit)) : null;
    }

    /// <summary>
    /// Compiles the programs of a look, shadow mode and lighting now, without taking them: those of
    /// the kinds of surface asked for (<see cref="Need"/>); another is compiled when it is first drawn.
    /// </summary>
    public void Prepare(int tier, int shadowMode, bool vertexLit)
    {
        if (vertexLit) (tier, shadowMode) = (0, 0);
        for (int i = 0; i < current.Length; i++)
            if (needed[i]) Compiled(VariantOf(i, tier, shadowMode, vertexLit));
    }

    /// <summary>
    /// Asks for the program of one kind of surface, single or instanced, at every look prepared from
    /// now on: a program is a megabyte or more in the driver, and a scene draws a few of the kinds.
    /// </summary>
    public void Need(bool instanced, bool unlit, bool textured)
    {
        int i = (instanced ? 1 : 0) | (unlit ? 2 : 0) | (textured ? 4 : 0);
        if (needed[i]) return;
        needed[i] = true;
        // The programs in use gain the kind too.
        if (inUse) current[i] ??= Fresh(i);
    }

    // One tap and four are one program: the shadow map's filter tells them apart, and a program is a megabyte.
    static Variant VariantOf(int index, int tier, int shadowMode, bool vertexLit) =>
        new(Instanced: (index & 1) != 0, Unlit: (index & 2) != 0, Textured: (index & 4) != 0, tier, Math.Min(shadowMode, 1), vertexLit);

    /// <summary>Programs compiled so far; none is compiled twice.</summary>
    public int Compilations => programs.Count;

    Program Compiled(Variant v)
    {
        if (!programs.TryGetValue(v.Key, out var p)) programs[v.Key] = p = new Program(v);
        return p;
    }

    /// <summary>The program in use for single meshes or copies, lit or unlit, textured or plain.</summary>
    public Shader For(bool instanced, bool unlit, bool textured) => Pick(instanced, unlit, textured).Shader;

    Program Pick(bool instanced, bool unlit, bool textured)
    {
        int i = (instanced ? 1 : 0) | (unlit ? 2 : 0) | (textured ? 4 : 0);
        return current[i] ?? (current[i] = Fresh(i));
    }

    /// <summary>A program of the look in use not compiled ahead, with the frame's values it missed.</summary>
    Program Fresh(int index)
    {
        var p = Compiled(VariantOf(index, usedTier, usedShadowMode, usedVertexLit));
        if (frameSet) Frame(p);
        if (lookSet) Look(p);
        if (shadowsSet) Shadows(p);
        return p;
    }

    // What the frame set, for a program taken in the middle of it.
    Vector3 sunDirection, sunColor, ambient, fogColor, viewPosition, groundAmbient;
    Vector2 fogRange;
    float groundHeight, footShade;
    Matrix4x4 lightViewProj;
    bool frameSet, lookSet, shadowsSet, inUse;
    readonly bool[] needed = new bool[8];
    const int ShadowSlot = 10;

    /// <summary>Values that hold for the whole frame.</summary>
    public void SetFrame(Vector3 sunDir, Vector3 sun, Vector3 ambientLight, Vector3 fog, Vector2 fogStartEnd, Vector3 eye)
    {
        (sunDirection, sunColor, ambient, fogColor, fogRange, viewPosition, frameSet) = (sunDir, sun, ambientLight, fog, fogStartEnd, eye, true);
        foreach (var p in current)
            if (p != null) Frame(p);
    }

    void Frame(Program p)
    {
        Set(p, p.SunDirection, sunDirection);
        Set(p, p.SunColor, sunColor);
        Set(p, p.Ambient, ambient);
        Set(p, p.FogColor, fogColor);
        Set(p, p.FogRange, fogRange);
        Set(p, p.ViewPosition, viewPosition);
    }

    /// <summary>
    /// The light below and the height of the ground, for the hemisphere ambient and contact
    /// darkening, and how much faces turned sideways darken at their foot (<see cref="Engine.SceneEnvironment.FootShade"/>).
    /// </summary>
    public void SetLook(Vector3 groundLight, float groundY, float foot)
    {
        (groundAmbient, groundHeight, footShade, lookSet) = (groundLight, groundY, foot, true);
        foreach (var p in current)
            if (p != null) Look(p);
    }

    void Look(Program p)
    {
        Set(p, p.GroundAmbient, groundAmbient);
        Set(p, p.GroundHeight, groundHeight);
        Set(p, p.FootShade, footShade);
    }

    /// <summary>The shadow map to sample, for programs of a shadow mode above 0.</summary>
    public void SetShadows(uint depthTexture, Matrix4x4 lightMatrix)
    {
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(depthTexture);
        Rlgl.ActiveTextureSlot(0);
        (lightViewProj, shadowsSet) = (lightMatrix, true);
        foreach (var p in current)
            if (p != null) Shadows(p);
    }

    void Shadows(Program p)
    {
        Raylib.SetShaderValueMatrix(p.Shader, p.LightViewProj, lightViewProj);
        Set(p, p.ShadowMap, ShadowSlot);
    }

    /// <summary>Values of one material, for the program that draws it; returns that program.</summary>
    public Shader SetMaterial(bool forInstances, Vector2 scale, Vector2 offset, Vector3 emissive, bool isUnlit, bool textured)
    {
        var p = Pick(forInstances, isUnlit, textured);
        Set(p, p.UvScale, scale);
        Set(p, p.UvOffset, offset);
        Set(p, p.Emission, emissive);
        return p.Shader;
    }

    static void Set(Program p, int loc, Vector3 v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec3);
    static void Set(Program p, int loc, Vector2 v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec2);
    static void Set(Program p, int loc, float v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Float);
    static void Set(Program p, int loc, int v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Int);

    public void Dispose()
    {
        foreach (var p in programs.Values) Raylib.UnloadShader(p.Shader);
        programs.Clear();
        Raylib.UnloadShader(DepthShader);
        Raylib.UnloadShader(InstancedDepthShader);
    }
}
