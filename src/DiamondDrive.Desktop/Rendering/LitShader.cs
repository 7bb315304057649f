using System.Numerics;
using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Our lit surface shader: a directional sun with soft hemisphere ambient, a little specular,
/// texture with tiling and offset, emission, alpha, distance fog and an optional shadow map.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        uniform mat4 lightViewProj;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragLightSpace;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragLightSpace = lightViewProj * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same surface for many copies in one draw: each copy's model matrix comes per instance, at
    /// a fixed attribute location clear of the mesh's own (raylib binds the instance matrices into the
    /// mesh's vertex array, so a clash would overwrite its texture coordinates or normals).
    /// </summary>
    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        uniform mat4 lightViewProj;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragLightSpace;
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragLightSpace = lightViewProj * world;
            gl_Position = mvp * world;
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragLightSpace;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform int unlit;
        uniform int shadowMode;
        uniform float shadowTexel;
        out vec4 finalColor;

        float litAt(vec2 uv, float depth) { return depth > texture(shadowMap, uv).r ? 0.0 : 1.0; }

        float shadowFactor(vec3 n) {
            if (shadowMode == 0) return 1.0;
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0035 * (1.0 - dot(n, -sunDirection)), 0.0008);
            float depth = p.z - bias;
            if (shadowMode == 1) return litAt(p.xy, depth);
            // Four taps on the texels around the point, blended by where it falls between them:
            // an edge soft across a texel, smooth and without noise.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) * shadowTexel;
            float a = litAt(c, depth), b = litAt(c + vec2(shadowTexel, 0.0), depth);
            float d = litAt(c + vec2(0.0, shadowTexel), depth), e = litAt(c + vec2(shadowTexel), depth);
            return mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
        }

        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 color = base.rgb;
            if (unlit == 0) {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -sunDirection), 0.0);
                float shade = diffuse > 0.0 ? shadowFactor(n) : 1.0;
                vec3 toEye = normalize(viewPosition - fragPosition);
                vec3 halfway = normalize(toEye - sunDirection);
                float specular = pow(max(dot(n, halfway), 0.0), 40.0) * 0.35 * diffuse * shade;
                vec3 sky = ambient * (0.8 + 0.35 * n.y);
                color = base.rgb * (sky + sunColor * diffuse * (0.35 + 0.65 * shade)) + sunColor * specular;
            }
            color += emission;
            float fog = clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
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

    readonly Program single, instanced;

    /// <summary>One compiled program and where its uniforms are.</summary>
    sealed class Program
    {
        public Shader Shader;
        public readonly int UvScale, UvOffset, LightViewProj, ShadowMap, SunDirection, SunColor, Ambient, Emission,
            FogColor, FogRange, ViewPosition, Unlit, ShadowMode, ShadowTexel;

        public Program(string vertex, string fragment, bool isInstanced)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (isInstanced)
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
            Unlit = Raylib.GetShaderLocation(Shader, "unlit");
            ShadowMode = Raylib.GetShaderLocation(Shader, "shadowMode");
            ShadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        }
    }

    public LitShader()
    {
        single = new Program(Vertex, Fragment, isInstanced: false);
        instanced = new Program(InstancedVertex, Fragment, isInstanced: true);
        DepthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        InstancedDepthShader = Raylib.LoadShaderFromMemory(InstancedDepthVertex, DepthFragment);
        InstancedDepthShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(InstancedDepthShader, "instanceTransform");
    }

    public Shader Shader => single.Shader;
    public Shader InstancedShader => instanced.Shader;
    public Shader DepthShader;
    public Shader InstancedDepthShader;

    public bool IsValid => Raylib.IsShaderValid(Shader) && Raylib.IsShaderValid(InstancedShader)
        && Raylib.IsShaderValid(DepthShader) && Raylib.IsShaderValid(InstancedDepthShader);

    /// <summary>Values that hold for the whole frame.</summary>
    public void SetFrame(Vector3 sunDir, Vector3 sun, Vector3 ambientLight, Vector3 fog, Vector2 fogStartEnd, Vector3 eye)
    {
        foreach (var p in (ReadOnlySpan<Program>)[single, instanced])
        {
            Set(p, p.SunDirection, sunDir);
            Set(p, p.SunColor, sun);
            Set(p, p.Ambient, ambientLight);
            Set(p, p.FogColor, fog);
            Set(p, p.FogRange, fogStartEnd);
            Set(p, p.ViewPosition, eye);
        }
    }

    /// <summary>The shadow map to sample (mode 0: none, 1: one tap, 2: four taps blended).</summary>
    public void SetShadows(int mode, uint depthTexture, int size, Matrix4x4 lightMatrix)
    {
        const int slot = 10;
        if (mode != 0)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(depthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        foreach (var p in (ReadOnlySpan<Program>)[single, instanced])
        {
            Set(p, p.ShadowMode, mode);
            if (mode == 0) continue;
            Raylib.SetShaderValueMatrix(p.Shader, p.LightViewProj, lightMatrix);
            Set(p, p.ShadowTexel, 1f / size);
            Set(p, p.ShadowMap, slot);
        }
    }

    /// <summary>Values of one material, for the single or the instanced program.</summary>
    public void SetMaterial(bool forInstances, Vector2 scale, Vector2 offset, Vector3 emissive, bool isUnlit)
    {
        var p = forInstances ? instanced : single;
        Set(p, p.UvScale, scale);
        Set(p, p.UvOffset, offset);
        Set(p, p.Emission, emissive);
        Set(p, p.Unlit, isUnlit ? 1 : 0);
    }

    static void Set(Program p, int loc, Vector3 v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec3);
    static void Set(Program p, int loc, Vector2 v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec2);
    static void Set(Program p, int loc, float v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Float);
    static void Set(Program p, int loc, int v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Int);

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(InstancedShader);
        Raylib.UnloadShader(DepthShader);
        Raylib.UnloadShader(InstancedDepthShader);
    }
}
