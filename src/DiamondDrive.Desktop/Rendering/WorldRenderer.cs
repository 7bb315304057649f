using System.Numerics;
using System.Runtime.CompilerServices;
using DiamondDrive.Engine;
using Raylib_cs;
using static DiamondDrive.Desktop.Rendering.CoordinateMapping;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Draws the 3D world the engine describes: the main camera's view of every live mesh renderer,
/// opaque first then transparent far to near, with sky, sun, ambient, fog, shadows and particles.
/// The picture is drawn into a target at the quality's render scale and filtered onto the window.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    readonly MeshCache meshes = new();
    readonly TextureLibrary textures = new();
    readonly LitShader shader = new();
    readonly ParticleDrawer particles;
    readonly List<ParticleEffect> effects = new();
    const int MinInstances = 4;
    Raylib_cs.Material surface, surfaceInstanced;
    Raylib_cs.Material depthOnly, depthInstanced;
    Matrix4x4[] instanceMatrices = new Matrix4x4[256];
    DrawItem[] opaque = new DrawItem[1024];
    DrawItem[] transparent = new DrawItem[256];
    int opaqueCount, transparentCount;
    ShadowMap? shadow;
    RenderTexture2D target;
    QualitySettings quality = QualitySettings.For(3);
    Engine.Material? lastMaterial;
    readonly string driver = GraphicsDriver.Renderer();

    Scene? preparedScene;

    public WorldRenderer()
    {
        surface = Raylib.LoadMaterialDefault();
        surface.Shader = shader.Shader;
        surfaceInstanced = Raylib.LoadMaterialDefault();
        surfaceInstanced.Shader = shader.InstancedShader;
        depthOnly = Raylib.LoadMaterialDefault();
        depthOnly.Shader = shader.DepthShader;
        depthInstanced = Raylib.LoadMaterialDefault();
        depthInstanced.Shader = shader.InstancedDepthShader;
        particles = new ParticleDrawer(textures.Dot);
        Apply(quality);
    }

    public bool ShaderValid => shader.IsValid;
    /// <summary>The OpenGL renderer's name, as the driver gives it.</summary>
    public string Driver => driver;
    public int MeshesUploaded => meshes.Count;
    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Takes a quality level's settings at once.</summary>
    public void Apply(QualitySettings settings)
    {
        quality = settings;
        textures.SetAnisotropy(GraphicsDriver.SafeAnisotropy(settings.Anisotropy, driver));
        if ((shadow?.Size ?? 0) == settings.ShadowMapSize) return;
        shadow?.Dispose();
        shadow = settings.ShadowMapSize > 0 ? ShadowMap.Create(settings.ShadowMapSize) : null;
    }

    /// <summary>Draws the world over the whole of the current framebuffer of the given size.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        // A new scene's meshes, shown or still hidden (pooled traffic, cars yet to be picked), go
        // up at once: none is uploaded on the frame it first comes into view.
        if (!ReferenceEquals(runtime.ActiveScene, preparedScene))
        {
            preparedScene = runtime.ActiveScene;
            meshes.Prepare(preparedScene);
        }
        var env = runtime.ActiveScene?.Environment ?? DefaultEnvironment;
        var cam = Engine.Camera.Main(runtime);
        if (cam == null)
        {
            Raylib.ClearBackground(ToColor(env.SkyColor));
            return;
        }
        int w = Math.Max(1, (int)(width * quality.RenderScale)), h = Math.Max(1, (int)(height * quality.RenderScale));
        EnsureTarget(w, h);

        var camTransform = cam.Transform;
        var eye = camTransform.Position;
        float far = MathF.Min(cam.FarClip, quality.DrawDistance);
        var view = ViewMatrix(eye, camTransform.Rotation);
        var projection = Perspective(cam.FieldOfView, w / (float)h, MathF.Max(cam.NearClip, 0.01f), far);
        Collect(runtime, eye, Frustum.From(view * projection), far);
        if (opaqueCount > 1) opaque.AsSpan(0, opaqueCount).Sort(ByState.Compare);

        var sun = SkyPainter.FindSun(runtime);
        var sunDir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        var sunColor = sun != null ? ToVector(sun.Color) * sun.Intensity : new Vector3(0.9f);
        var lightMatrix = Matrix4x4.Identity;
        int shadowMode = 0;
        if (shadow != null && sun != null)
        {
            lightMatrix = DrawShadowMap(eye + camTransform.Forward * (quality.ShadowReach * 0.6f), sunDir, quality.ShadowReach);
            shadowMode = quality.SoftShadows ? 2 : 1;
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToColor(env.FogColor));
        SkyPainter.Draw(env, eye, camTransform.Forward, view, projection, w, h);
        if (sun != null) SkyPainter.DrawSunGlow(eye, sunDir, sun.Color, view, projection, w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(ToRaylib(projection));
        Rlgl.SetMatrixModelView(ToRaylib(view));
        Rlgl.EnableDepthTest();

        float fogEnd = MathF.Min(env.FogEnd, far);
        float fogStart = MathF.Min(env.FogStart, fogEnd * 0.6f);
        shader.SetFrame(ToRender(sunDir), sunColor, ToVector(env.Ambient), ToVector(env.FogColor), new Vector2(fogStart, fogEnd), ToRender(eye));
        shader.SetShadows(shadowMode, shadow?.DepthTexture ?? 0, shadow?.Size ?? 1, ToRaylib(lightMatrix));
        lastMaterial = null;
        for (int i = 0; i < opaqueCount;)
        {
            int end = RunEnd(i);
            if (end - i >= MinInstances) DrawInstanced(i, end);
            else
                for (int k = i; k < end; k++) DrawSurface(in opaque[k]);
            i = end;
        }
        if (transparentCount > 1) transparent.AsSpan(0, transparentCount).Sort(FarToNear.Compare);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentCount; i++) DrawSurface(in transparent[i]);
        particles.Draw(effects, RaylibCamera(camTransform, cam.FieldOfView), quality.ParticleFraction);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();

        var source = new Rectangle(0, 0, w, -h);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        meshes.EndFrame();
        LastDrawCount = opaqueCount + transparentCount;
        ClearLists();
    }

    static readonly SceneEnvironment DefaultEnvironment = new();

    void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    void Collect(Runtime runtime, Vector3 eye, Frustum frustum, float far)
    {
        CollectScene(runtime.ActiveScene, eye, frustum, far);
        CollectScene(runtime.Persistent, eye, frustum, far);
    }

    void CollectScene(Scene? scene, Vector3 eye, Frustum frustum, float far)
    {
        if (scene == null) return;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is ParticleEffect { IsLive: true, AliveCount: > 0 } fx) effects.Add(fx);
                if (comps[k] is not MeshRenderer { IsLive: true } r) continue;
                var world = o.Transform.WorldMatrix;
                var gpu = meshes.Get(r.Mesh);
                if (gpu.Mesh.VertexCount == 0) continue;
                var scale = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length(),
                    new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
                float radius = gpu.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                var center = world.Translation;
                float distance = Vector3.Distance(center, eye);
                if (distance - radius > far || !frustum.Sees(ToRender(center), radius)) continue;
                var item = new DrawItem
                {
                    Mesh = gpu, Material = r.Material, Model = ToRaylib(ModelMatrix(world)), Distance = distance, CastShadows = r.CastShadows,
                    Key = (long)RuntimeHelpers.GetHashCode(r.Material) << 32 | (uint)RuntimeHelpers.GetHashCode(r.Mesh),
                };
                if (r.Material.Transparent) Add(ref transparent, ref transparentCount, item);
                else Add(ref opaque, ref opaqueCount, item);
            }
        }
    }

    static void Add(ref DrawItem[] list, ref int count, in DrawItem item)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    void ClearLists()
    {
        // Drop references so destroyed objects' materials are not kept alive by the arrays.
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
        opaqueCount = transparentCount = 0;
        effects.Clear();
    }

    /// <summary>The end of the run of opaque items that share the mesh and material of item <paramref name="start"/>.</summary>
    int RunEnd(int start)
    {
        int end = start + 1;
        while (end < opaqueCount && ReferenceEquals(opaque[end].Mesh, opaque[start].Mesh)
            && ReferenceEquals(opaque[end].Material, opaque[start].Material)) end++;
        return end;
    }

    /// <summary>Copies of one mesh in one material go to the GPU in a single draw.</summary>
    void DrawInstanced(int start, int end)
    {
        var m = opaque[start].Material;
        shader.SetMaterial(true, m.TextureScale, m.MainTextureOffset, ToVector(m.Emission), m.Unlit);
        surfaceInstanced.Maps[0].Texture = textures.Get(m.Texture);
        surfaceInstanced.Maps[0].Color = ToColor(m.Color);
        int n = CopyMatrices(start, end, castersOnly: false);
        fixed (Matrix4x4* p = instanceMatrices) Raylib.DrawMeshInstanced(opaque[start].Mesh.Mesh, surfaceInstanced, p, n);
    }

    int CopyMatrices(int start, int end, bool castersOnly)
    {
        if (instanceMatrices.Length < end - start) instanceMatrices = new Matrix4x4[Math.Max(end - start, instanceMatrices.Length * 2)];
        int n = 0;
        for (int k = start; k < end; k++)
            if (!castersOnly || opaque[k].CastShadows) instanceMatrices[n++] = opaque[k].Model;
        return n;
    }

    void DrawSurface(in DrawItem item)
    {
        var m = item.Material;
        // Materials do not change while a frame is drawn, so a run of one material sets it once.
        if (!ReferenceEquals(m, lastMaterial))
        {
            lastMaterial = m;
            shader.SetMaterial(false, m.TextureScale, m.MainTextureOffset, ToVector(m.Emission), m.Unlit);
            surface.Maps[0].Texture = textures.Get(m.Texture);
            surface.Maps[0].Color = ToColor(m.Color);
        }
        Raylib.DrawMesh(item.Mesh.Mesh, surface, item.Model);
    }

    /// <summary>Renders shadow casters from the sun around a focus point; returns the light's view-projection.</summary>
    Matrix4x4 DrawShadowMap(Vector3 focus, Vector3 sunDir, float extent)
    {
        const float depth = 200f;
        var center = ToRender(focus);
        var dir = ToRender(sunDir);
        // Snap the centre to texels so shadows do not shimmer as the camera moves.
        float texel = 2f * extent / shadow!.Size;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightView = Matrix4x4.CreateLookAt(center - dir * depth * 0.5f, center, up);
        var lv = Vector3.Transform(center, lightView);
        var snapped = new Vector3(MathF.Round(lv.X / texel) * texel, MathF.Round(lv.Y / texel) * texel, lv.Z);
        lightView *= Matrix4x4.CreateTranslation(snapped.X - lv.X, snapped.Y - lv.Y, 0f);
        var lightProjection = Orthographic(extent, extent, 1f, depth);

        Raylib.BeginTextureMode(shadow.Target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetMatrixProjection(ToRaylib(lightProjection));
        Rlgl.SetMatrixModelView(ToRaylib(lightView));
        Rlgl.EnableDepthTest();
        for (int i = 0; i < opaqueCount;)
        {
            int end = RunEnd(i);
            if (end - i >= MinInstances)
            {
                int n = CopyMatrices(i, end, castersOnly: true);
                if (n > 0)
                    fixed (Matrix4x4* p = instanceMatrices) Raylib.DrawMeshInstanced(opaque[i].Mesh.Mesh, depthInstanced, p, n);
            }
            else
                for (int k = i; k < end; k++)
                    if (opaque[k].CastShadows) Raylib.DrawMesh(opaque[k].Mesh.Mesh, depthOnly, opaque[k].Model);
            i = end;
        }
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        return lightView * lightProjection;
    }

    public static Raylib_cs.Color ToColor(Engine.Color c) =>
        new((byte)(MathUtil.Clamp01(c.R) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.G) * 255f + 0.5f),
            (byte)(MathUtil.Clamp01(c.B) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.A) * 255f + 0.5f));

    static Vector3 ToVector(Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        shadow?.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }
}
