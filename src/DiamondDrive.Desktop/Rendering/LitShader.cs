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

        float shadowFactor(vec3 n) {
            if (shadowMode == 0) return 1.0;
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0035 * (1.0 - dot(n, -sunDirection)), 0.0008);
            if (shadowMode == 1) return p.z - bias > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return lit / 9.0;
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
                float spec = pow(max(dot(n, halfway), 0.0), 40.0) * 0.35 * diffuse * shade;
                vec3 sky = ambient * (0.8 + 0.35 * n.y);
                color = base.rgb * (sky + sunColor * diffuse * (0.35 + 0.65 * shade)) + sunColor * spec;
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

    const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    readonly int uvScale, uvOffset, lightViewProj, shadowMap, sunDirection, sunColor, ambient, emission,
        fogColor, fogRange, viewPosition, unlit, shadowMode, shadowTexel;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        DepthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        lightViewProj = Raylib.GetShaderLocation(Shader, "lightViewProj");
        shadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        shadowMode = Raylib.GetShaderLocation(Shader, "shadowMode");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
    }

    public Shader Shader;
    public Shader DepthShader;
    public bool IsValid => Raylib.IsShaderValid(Shader) && Raylib.IsShaderValid(DepthShader);

    /// <summary>Values that hold for the whole frame.</summary>
    public void SetFrame(Vector3 sunDir, Vector3 sun, Vector3 ambientLight, Vector3 fog, Vector2 fogStartEnd, Vector3 eye)
    {
        Set(sunDirection, sunDir);
        Set(sunColor, sun);
        Set(ambient, ambientLight);
        Set(fogColor, fog);
        Set(fogRange, fogStartEnd);
        Set(viewPosition, eye);
    }

    /// <summary>The shadow map to sample (mode 0: none, 1: hard, 2: filtered).</summary>
    public void SetShadows(int mode, uint depthTexture, int size, Matrix4x4 lightMatrix)
    {
        Set(shadowMode, mode);
        if (mode == 0) return;
        Raylib.SetShaderValueMatrix(Shader, lightViewProj, lightMatrix);
        Set(shadowTexel, 1f / size);
        Rlgl.EnableShader(Shader.Id);
        const int slot = 10;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(depthTexture);
        int s = slot;
        Rlgl.SetUniform(shadowMap, &s, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Values of one material.</summary>
    public void SetMaterial(Vector2 scale, Vector2 offset, Vector3 emissive, bool isUnlit)
    {
        Set(uvScale, scale);
        Set(uvOffset, offset);
        Set(emission, emissive);
        Set(unlit, isUnlit ? 1 : 0);
    }

    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2);
    void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);
    void Set(int loc, int v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Int);

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(DepthShader);
    }
}
