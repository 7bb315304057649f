using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using static DiamondDrive.Desktop.Rendering.CoordinateMapping;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Draws the 3D world the engine describes: the main camera's view of every live mesh renderer,
/// static geometry merged into batches, copies of one mesh instanced, opaque first then
/// transparent far to near, with sky, sun, ambient, fog, shadows (a shadow map, or contact shadows
/// under cars where the quality draws none) and particles. The picture is drawn into a target at
/// the render scale (the quality's, or the dynamic resolution's) and filtered onto the window.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    readonly MeshCache meshes = new();
    readonly TextureLibrary textures;
    readonly LitShader shader = new();
    readonly SkyShader sky = new();
    readonly FinishShader finish = new();
    BloomPass? bloom;
    readonly ParticleDrawer particles;
    readonly ContactShadowDrawer contactShadows = new();
    readonly DrawCollector collector;
    const int MinInstances = 4;
    Raylib_cs.Material surface, surfaceInstanced;
    Raylib_cs.Material depthOnly, depthInstanced;
    Matrix4x4[] instanceMatrices = new Matrix4x4[256];
    ShadowMap? shadow;
    // The maps of the quality level and of its lighter-shadows rung, made when the level is taken.
    readonly List<ShadowMap> shadowMaps = new();
    /// <summary>What the shadow map holds: the light's matrix and a summary of the casters it was drawn with.</summary>
    Matrix4x4 shadowDrawnWith;
    int shadowCastersDrawn;
    bool shadowValid;
    RenderTexture2D target, finished;
    QualitySettings top = QualitySettings.For(3), quality = QualitySettings.For(3);
    IReadOnlyList<QualityLadder.Rung> rungs = [];
    Engine.Material? lastMaterial;
    readonly string driver = GraphicsDriver.Renderer();
    readonly DepthClear clear = new();
    RenderStats stats;

    Scene? preparedScene;
    bool warmPending;
    bool applied;
    // The program sets the driver has finished, with their sky and finishing pass.
    readonly HashSet<(int, bool, int, int, int)> warmed = new();
    // How many sets were finished when the ladder was last told which rungs are ready: the mask
    // changes only when one is finished or the level changes.
    int readyFrom = -1;

    /// <summary>A renderer whose first textures may be <paramref name="texturesAhead"/>, painted while the window opened.</summary>
    public WorldRenderer(Task<TextureLibrary.Painted>? texturesAhead = null)
    {
        textures = new TextureLibrary(texturesAhead);
        surface = Raylib.LoadMaterialDefault();
        surfaceInstanced = Raylib.LoadMaterialDefault();
        depthOnly = Raylib.LoadMaterialDefault();
        depthOnly.Shader = shader.DepthShader;
        depthInstanced = Raylib.LoadMaterialDefault();
        depthInstanced.Shader = shader.InstancedDepthShader;
        particles = new ParticleDrawer(textures.Dot);
        collector = new DrawCollector(meshes, meshes.Release);
        // The surfaces take their programs as they are drawn (SetMaterial); those are compiled for the kinds a scene has.
        Apply(top);
    }

    public bool ShaderValid => shader.IsValid && sky.IsValid && finish.IsValid && (bloom?.IsValid ?? true);
    /// <summary>The OpenGL renderer's name, as the driver gives it.</summary>
    public string Driver => driver;
    public int MeshesUploaded => meshes.Count;
    /// <summary>Uploads of meshes and their versions since the renderer was made.</summary>
    public long Uploads => meshes.Uploads;
    /// <summary>Meshes and batches drawn in the last frame (after culling).</summary>
    public int LastDrawCount { get; private set; }
    /// <summary>Draw calls and triangles of the last frame.</summary>
    public RenderStats LastStats { get; private set; }
    /// <summary>The render scale that holds the frame time; its <see cref="DynamicResolution.Enabled"/> switch is the player's.</summary>
    public DynamicResolution Resolution { get; } = new();
    /// <summary>Merging of static geometry (on by default).</summary>
    public bool MergeStatics { get => collector.MergeStatics; set => collector.MergeStatics = value; }
    /// <summary>Times each phase of a frame when set (the render benchmark's).</summary>
    public FrameProfile? Profile { get; set; }
    /// <summary>Side faces darken at their foot as the scene says (on by default; the render benchmark turns it off to weigh it).</summary>
    public bool FootShade { get; set; } = true;

    /// <summary>
    /// Takes a quality level's settings at once, as the top of the quality ladder: its shadow map and
    /// programs are made now, those of the rungs below as they are warmed (<see cref="WarmUp"/>), never
    /// in the middle of a drive.
    /// </summary>
    public void Apply(QualitySettings settings)
    {
        // The game sets its level again at every start: the same level keeps what is made.
        if (applied && settings == top) return;
        applied = true;
        top = settings;
        rungs = QualityLadder.Below(settings);
        Resolution.SetCeiling(settings.RenderScale, rungs.Count);
        textures.SetAnisotropy(GraphicsDriver.SafeAnisotropy(settings.Anisotropy, driver));
        foreach (var map in shadowMaps) map.Dispose();
        shadowMaps.Clear();
        shadow = null;
        // A new side is painted with the next scene, behind its loading screen, not in the middle of a drive.
        textures.SetSize(settings.TextureSize);
        // The rungs' own programs and maps are made as they are warmed, after the first frame at the start.
        Prepare(settings);
        Take(settings);
        // Other programs, other state: every set is finished again.
        warmed.Clear();
        readyFrom = -1;
        warmPending = true;
    }

    /// <summary>The shadow map and programs a rung draws with: with its shadows, and without them for a scene that has no sun.</summary>
    void Prepare(QualitySettings q)
    {
        if (q.SkyDetail > 0) sky.Prepare(q.SkyDetail);
        finish.Prepare(q.Finish);
        if (q.Finish >= 3) bloom ??= new BloomPass();
        shader.Prepare(q.LookTier, 0, q.VertexLighting);
        if (q.ShadowMapSize <= 0 || q.VertexLighting) return;
        if (ShadowMapFor(q) == null && ShadowMap.Create(q.ShadowMapSize, q.SoftShadows) is { } made) shadowMaps.Add(made);
        if (ShadowMapFor(q) != null) shader.Prepare(q.LookTier, q.SoftShadows ? 2 : 1, false);
    }

    ShadowMap? ShadowMapFor(QualitySettings q)
    {
        foreach (var map in shadowMaps)
            if (map.Size == q.ShadowMapSize && map.Soft == q.SoftShadows) return map;
        return null;
    }

    /// <summary>The settings the next frames draw with: the level's, or a rung below it.</summary>
    void Take(QualitySettings q)
    {
        if (ReferenceEquals(q, quality) && shadow == ShadowMapFor(q)) return;
        Prepare(q);
        quality = q;
        textures.SetOneLevel(q.VertexLighting);
        shadow = q.ShadowMapSize > 0 && !q.VertexLighting ? ShadowMapFor(q) : null;
        shadowValid = false;
    }

    /// <summary>What the quality ladder has shed, for the settings screen: empty when nothing is.</summary>
    public string Shedding
    {
        get
        {
            if (!Resolution.Enabled) return "";
            int rung = Math.Min(Resolution.Rung, rungs.Count);
            int percent = Resolution.Scale < top.RenderScale - 0.005f ? (int)MathF.Round(Resolution.Scale * 100f) : 0;
            // Read every frame while the settings screen is open: made again only when it changes.
            if (shedding == null || rung != shedRung || percent != shedPercent || !ReferenceEquals(rungs, shedFrom))
            {
                var parts = new List<string>();
                for (int i = 0; i < rung; i++) parts.Add(rungs[i].Shed);
                if (percent > 0) parts.Add($"{percent}% resolution");
                (shedding, shedRung, shedPercent, shedFrom) = (string.Join(", ", parts), rung, percent, rungs);
            }
            return shedding;
        }
    }

    string? shedding;
    int shedRung, shedPercent;
    IReadOnlyList<QualityLadder.Rung>? shedFrom;

    /// <summary>Where the ladder settled in each scene, to open the next visit there (none: every scene opens where the last left it).</summary>
    public SettledLadder? Settled { get; set; }

    /// <summary>Keeps where the ladder is for the scene drawn now (the game is closing).</summary>
    public void KeepSettled()
    {
        if (preparedScene != null) Settled?.Leave(preparedScene.Name, Resolution);
    }

    /// <summary>Draws the world over the whole of the current framebuffer of the given size.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        // A new scene's meshes, shown or still hidden (pooled traffic, cars yet to be picked), go
        // up at once: none is uploaded on the frame it first comes into view.
        if (!ReferenceEquals(runtime.ActiveScene, preparedScene))
        {
            if (preparedScene != null) Settled?.Leave(preparedScene.Name, Resolution);
            preparedScene = runtime.ActiveScene;
            NeedProgramsOf(preparedScene);
            bool known = preparedScene != null && Settled?.Enter(preparedScene.Name, Resolution, orLast: framesDrawn == 0) == true;
            // A first launch in the window has nowhere settled: it starts at the bottom and climbs.
            if (!known && framesDrawn == 0 && Settled != null && Resolution.Enabled)
            {
                Resolution.StartLow();
                known = true;
            }
            meshes.Prepare(preparedScene);
            textures.Prepare();
            // The start's first frame is shown before the other rungs are finished. In the window the
            // start draws at the rung it settled at before, or at the bottom, and finishes another
            // only when the ladder asks for it; elsewhere they follow one a frame. A later scene
            // finishes them all on its first frame, behind its curtain.
            warmPending = framesDrawn > 0 || !known;
            spreadWarm = framesDrawn == 0 && !known;
        }
        var current = Resolution.Enabled && Resolution.Rung > 0 ? rungs[Math.Min(Resolution.Rung, rungs.Count) - 1].Settings : top;
        // With the ladder held still no other rung is drawn: their programs would only hold the
        // driver's memory. They are finished once it is let go.
        if (warmPending && Resolution.Enabled)
        {
            if (spreadWarm && framesDrawn > 0 && framesDrawn < StartWarmFrames) warmPending = WarmNext(runtime, current);
            else if (!spreadWarm || framesDrawn > 0)
            {
                warmPending = false;
                WarmUp(runtime, current);
            }
        }
        else if (Resolution.NeededRung >= 0) WarmRung(runtime, Resolution.NeededRung, current);
        Take(current);
        DrawPicture(runtime, width, height, Resolution.Enabled ? Resolution.Scale : quality.RenderScale);
        warmed.Add(ProgramSet(quality));
        if (warmed.Count != readyFrom)
        {
            readyFrom = warmed.Count;
            Resolution.ReadyRungs = ReadyRungs();
        }
        meshes.EndFrame();
        framesDrawn++;
    }

    /// <summary>
    /// Asks for the programs of the kinds of surface <paramref name="scene"/> draws, shown or hidden,
    /// and of the patches under cars: only those are compiled for each rung. A kind is drawn
    /// instanced only where the scene has enough copies of one mesh in one material.
    /// </summary>
    void NeedProgramsOf(Scene? scene)
    {
        shader.Need(instanced: false, unlit: true, textured: true);
        if (scene == null) return;
        var copies = new Dictionary<(Engine.Mesh, Engine.Material), int>();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not MeshRenderer { IsDestroyed: false, Material: { } m } r) continue;
                bool textured = m.Texture != ProceduralTexture.None;
                shader.Need(instanced: false, m.Unlit, textured);
                int n = copies[(r.Mesh, m)] = copies.GetValueOrDefault((r.Mesh, m)) + 1;
                if (n >= MinInstances) shader.Need(instanced: true, m.Unlit, textured);
            }
        }
    }

    bool spreadWarm;

    /// <summary>Frames of the start over which the rungs' programs are finished, one set a frame.</summary>
    const int StartWarmFrames = 16;
    long framesDrawn;

    /// <summary>Finishes the programs of one rung (0 the top), for the ladder to move onto at its next look.</summary>
    void WarmRung(Runtime runtime, int rung, QualitySettings current)
    {
        var q = rung == 0 ? top : rungs[Math.Min(rung, rungs.Count) - 1].Settings;
        if (!warmed.Contains(ProgramSet(q))) Finish(runtime, q, current);
    }

    /// <summary>Finishes the next set of programs not yet finished; false once none is left.</summary>
    bool WarmNext(Runtime runtime, QualitySettings current)
    {
        foreach (var q in rungs.Select(r => r.Settings).Prepend(top))
        {
            var set = ProgramSet(q);
            if (set == ProgramSet(current) || warmed.Contains(set)) continue;
            Finish(runtime, q, current);
            return true;
        }
        return false;
    }

    /// <summary>Draws the scene tiny and unseen with <paramref name="q"/>'s programs, then goes back to <paramref name="current"/>.</summary>
    void Finish(Runtime runtime, QualitySettings q, QualitySettings current)
    {
        Take(q);
        DrawUnseen(runtime);
        Take(current);
        warmed.Add(ProgramSet(q));
        Warmed++;
    }

    /// <summary>The rungs whose programs are all finished, bit 0 the top: moving onto them costs no frame.</summary>
    ulong ReadyRungs()
    {
        ulong ready = warmed.Contains(ProgramSet(top)) ? 1UL : 0UL;
        for (int r = 0; r < rungs.Count && r < 63; r++)
            if (warmed.Contains(ProgramSet(rungs[r].Settings))) ready |= 1UL << (r + 1);
        return ready;
    }

    /// <summary>
    /// The driver finishes a program for the state it is drawn with only at its first draw, which
    /// on a software rasterizer takes a good part of a second: the scene is drawn once, tiny and
    /// unseen, with each set of programs a rung below takes, so that going down the ladder later
    /// costs nothing. Done on a new scene's first frame, which uploads its meshes too; the ladder goes
    /// only onto rungs whose programs are finished (<see cref="DynamicResolution.ReadyRungs"/>).
    /// </summary>
    void WarmUp(Runtime runtime, QualitySettings current)
    {
        var done = new HashSet<(int, bool, int, int, int)> { ProgramSet(current) };
        foreach (var q in rungs.Select(r => r.Settings).Prepend(top))
            if (done.Add(ProgramSet(q))) Finish(runtime, q, current);
    }

    const int WarmSize = 16;

    /// <summary>
    /// The scene drawn tiny, into targets of its own: through the picture's targets it would free
    /// them and make them again, megabytes each, on every frame that warms.
    /// </summary>
    void DrawUnseen(Runtime runtime)
    {
        (target, warmTarget) = (warmTarget, target);
        (finished, warmFinished) = (warmFinished, finished);
        try
        {
            DrawPicture(runtime, WarmSize, WarmSize, Math.Min(0.5f, quality.RenderScale));
        }
        finally
        {
            (target, warmTarget) = (warmTarget, target);
            (finished, warmFinished) = (warmFinished, finished);
        }
    }

    RenderTexture2D warmTarget, warmFinished;

    /// <summary>What decides which programs a frame draws with.</summary>
    static (int Tier, bool VertexLit, int ShadowMode, int Sky, int Finish) ProgramSet(QualitySettings q) =>
        q.VertexLighting ? (0, true, 0, q.SkyDetail, q.Finish) : (q.LookTier, false, q.ShadowMapSize <= 0 ? 0 : q.SoftShadows ? 2 : 1, q.SkyDetail, q.Finish);

    /// <summary>Unseen frames drawn to make the driver finish programs (the frame log and tests read it).</summary>
    public int Warmed { get; private set; }

    void DrawPicture(Runtime runtime, int width, int height, float scale)
    {
        var env = runtime.ActiveScene?.Environment ?? DefaultEnvironment;
        var cam = Engine.Camera.Main(runtime);
        if (cam == null)
        {
            Raylib.ClearBackground(ToColor(env.SkyColor));
            return;
        }
        var size = PictureSize.For(width, height, scale);
        int w = size.Width, h = size.Height;
        // Edge smoothing works on a finished picture, so even one of the window's size goes through a target.
        bool direct = size.Direct && quality.Finish < 2;
        stats = new RenderStats { RenderScale = scale };

        var camTransform = cam.Transform;
        var eye = camTransform.Position;
        float far = MathF.Min(cam.FarClip, quality.DrawDistance);
        var view = ViewMatrix(eye, camTransform.Rotation);
        var projection = Perspective(cam.FieldOfView, w / (float)h, MathF.Max(cam.NearClip, 0.01f), far);

        var sun = SkyPainter.FindSun(runtime);
        var sunDir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        var sunColor = sun != null ? ToVector(sun.Color) * sun.Intensity : new Vector3(0.9f);
        var lightMatrix = Matrix4x4.Identity;
        bool shadows = shadow != null && sun != null;
        if (shadows) lightMatrix = LightMatrix(eye + camTransform.Forward * (quality.ShadowReach * 0.6f), sunDir, quality.ShadowReach);
        collector.PixelsPerUnit = DetailChoice.PixelsPerUnit(cam.FieldOfView, h);
        collector.Collect(runtime, eye, Frustum.From(view * projection), shadows ? Frustum.From(lightMatrix) : null, contactShadows: !shadows);
        var opaque = collector.Opaque;
        var transparent = collector.Transparent;
        Profile?.Mark(FrameProfile.Phase.Collect);
        int shadowMode = 0;
        if (shadows)
        {
            DrawShadowMapIfChanged(lightMatrix);
            shadowMode = quality.SoftShadows ? 2 : 1;
        }
        Profile?.Mark(FrameProfile.Phase.ShadowMap);

        // The window's own 2D view, for the sky and for the UI after the world.
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();
        var flat = screenProjection;
        if (direct) ReleaseTarget();
        else
        {
            EnsureTarget(w, h);
            Raylib.BeginTextureMode(target);
            flat = Rlgl.GetMatrixProjection();
        }
        // The sky covers every pixel the world leaves, so only depth needs clearing.
        clear.Depth();
        Rlgl.SetMatrixProjection(ToRaylib(projection));
        Rlgl.SetMatrixModelView(ToRaylib(view));
        Rlgl.EnableDepthTest();

        shader.Use(quality.LookTier, shadowMode, quality.VertexLighting);
        float fogEnd = MathF.Min(env.FogEnd, far);
        float fogStart = MathF.Min(env.FogStart, fogEnd * 0.6f);
        shader.SetFrame(ToRender(sunDir), sunColor, ToVector(env.Ambient), ToVector(env.FogColor), new Vector2(fogStart, fogEnd), ToRender(eye));
        shader.SetLook(ToVector(env.GroundAmbient), env.GroundHeight, FootShade ? env.FootShade : 0f);
        WhiteWhereNoShade();
        if (shadowMode != 0) shader.SetShadows(shadow!.DepthTexture, ToRaylib(lightMatrix));
        // Opaque surfaces and the sky replace what lies behind them: blending would only read every
        // pixel back to weigh it by an alpha of one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        lastMaterial = null;
        for (int i = 0; i < opaque.Count;)
        {
            int end = opaque.RunEnd(i);
            if (end - i >= MinInstances) DrawInstanced(opaque, i, end);
            else
                for (int k = i; k < end; k++) DrawSurface(in opaque[k]);
            i = end;
        }
        Rlgl.DisableDepthMask();
        DrawSky(env, camTransform, cam.FieldOfView, view, projection, sun, sunDir, sunColor, runtime.Time.GameTime, w, h, flat);
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(ToRaylib(projection));
        Rlgl.SetMatrixModelView(ToRaylib(view));
        Profile?.Mark(FrameProfile.Phase.Opaque);
        contactShadows.Draw(collector.ContactShadows, sunDir, shader, surface, textures.Patch, meshes, ref stats);
        lastMaterial = null;
        WhiteWhereNoShade();
        for (int i = 0; i < transparent.Count; i++) DrawSurface(in transparent[i]);
        particles.Draw(collector.Effects, RaylibCamera(camTransform, cam.FieldOfView), quality.ParticleFraction);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        if (direct)
        {
            Rlgl.SetMatrixProjection(screenProjection);
            Rlgl.SetMatrixModelView(screenModelView);
            Profile?.Mark(FrameProfile.Phase.Overlay);
        }
        else
        {
            Raylib.EndTextureMode();
            Profile?.Mark(FrameProfile.Phase.Overlay);
            if (quality.Finish > 0)
            {
                // Finished at the picture's own size, then scaled onto the window like an unfinished
                // one: the pass's cost follows the render scale, which the dynamic resolution holds.
                var glow = quality.Finish >= 3 && bloom != null ? bloom.Run(target.Texture, w, h) : (Texture2D?)null;
                EnsureTarget(ref finished, w, h, depth: false);
                Raylib.BeginTextureMode(finished);
                Rlgl.DisableColorBlend();
                finish.Draw(target.Texture, w, h, width, quality.Finish, ToVector(env.GradeTint), env.GradeSaturation, env.GradeContrast, glow);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                Raylib.EndTextureMode();
                PictureCopy.ToWindow(finished, width, height);
            }
            else PictureCopy.ToWindow(target, width, height);
        }
        Profile?.Mark(FrameProfile.Phase.Present);
        LastDrawCount = opaque.Count + transparent.Count;
        LastStats = stats;
        collector.Clear();
    }

    static readonly SceneEnvironment DefaultEnvironment = new();

    /// <summary>
    /// Meshes without baked shade have no colour buffer and read the attribute's resting value:
    /// set to white again here, as the library's own batches may have left it anything.
    /// </summary>
    static void WhiteWhereNoShade()
    {
        float* white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetVertexAttributeDefault(ColourAttribute, white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    /// <summary>Where the library binds a shader's vertex colour.</summary>
    const int ColourAttribute = 3;

    /// <summary>The sky and the sun's glow where the opaque world left the far depth, in the picture's 2D view.</summary>
    void DrawSky(SceneEnvironment env, Engine.Transform camera, float fieldOfView, Matrix4x4 view, Matrix4x4 projection, Light? sun, Vector3 sunDir,
        Vector3 sunColor, float seconds, int w, int h, Matrix4x4 flat)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(flat);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        if (quality.SkyDetail > 0)
            sky.Draw(quality.SkyDetail, env, camera, fieldOfView, w, h, sunDir, sun != null ? sunColor : Vector3.Zero, seconds, textures.Clouds);
        else
        {
            // The sun's glow is added over the bands.
            Rlgl.EnableColorBlend();
            SkyPainter.Draw(env, camera.Position, camera.Forward, view, projection, w, h);
            if (sun != null) SkyPainter.DrawSunGlow(camera.Position, sunDir, sun.Color, view, projection, w, h);
        }
        Rlgl.DrawRenderBatchActive();
    }

    void ReleaseTarget()
    {
        Release(ref target);
        Release(ref finished);
    }

    static void Release(ref RenderTexture2D t)
    {
        if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        t = default;
    }

    void EnsureTarget(int w, int h) => EnsureTarget(ref target, w, h, depth: true);

    static void EnsureTarget(ref RenderTexture2D t, int w, int h, bool depth)
    {
        if (t.Id != 0 && t.Texture.Width == w && t.Texture.Height == h) return;
        Release(ref t);
        t = depth ? Raylib.LoadRenderTexture(w, h) : ColourTarget.Load(w, h);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Copies of one mesh in one material go to the GPU in a single draw.</summary>
    void DrawInstanced(DrawList list, int start, int end)
    {
        var m = list[start].Material;
        surfaceInstanced.Shader = shader.SetMaterial(true, m.TextureScale, m.MainTextureOffset, ToVector(m.Emission), m.Unlit, m.Texture != ProceduralTexture.None);
        surfaceInstanced.Maps[0].Texture = textures.Get(m.Texture);
        surfaceInstanced.Maps[0].Color = ToColor(m.Color);
        int n = CopyMatrices(list, start, end);
        fixed (Matrix4x4* p = instanceMatrices) Raylib.DrawMeshInstanced(list[start].Mesh.Mesh, surfaceInstanced, p, n);
        stats.Count(list[start].Mesh.Mesh.TriangleCount, n);
    }

    int CopyMatrices(DrawList list, int start, int end)
    {
        if (instanceMatrices.Length < end - start) instanceMatrices = new Matrix4x4[Math.Max(end - start, instanceMatrices.Length * 2)];
        for (int k = start; k < end; k++) instanceMatrices[k - start] = list[k].Model;
        return end - start;
    }

    void DrawSurface(in DrawItem item)
    {
        var m = item.Material;
        // Materials do not change while a frame is drawn, so a run of one material sets it once.
        if (!ReferenceEquals(m, lastMaterial))
        {
            lastMaterial = m;
            surface.Shader = shader.SetMaterial(false, m.TextureScale, m.MainTextureOffset, ToVector(m.Emission), m.Unlit, m.Texture != ProceduralTexture.None);
            surface.Maps[0].Texture = textures.Get(m.Texture);
            surface.Maps[0].Color = ToColor(m.Color);
        }
        if (item.IndexCount > 0) DrawRange(in item);
        else Raylib.DrawMesh(item.Mesh.Mesh, surface, item.Model);
        stats.Count(item.TriangleCount);
    }

    /// <summary>
    /// A run of a merged mesh's indices (its cells in view), drawn as a whole mesh would be with no
    /// model transform: the same uniforms, texture and vertex array, one indexed draw.
    /// </summary>
    void DrawRange(in DrawItem item)
    {
        var program = surface.Shader;
        var color = surface.Maps[0].Color;
        var diffuse = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        int slot = 0;
        Rlgl.EnableShader(program.Id);
        Rlgl.SetUniform(program.Locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(program.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(program.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(program.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(surface.Maps[0].Texture.Id);
        Rlgl.SetUniform(program.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(item.Mesh.Mesh.VaoId);
        Rlgl.DrawVertexArrayElements(item.FirstIndex, item.IndexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>The sun's view-projection of a square around a focus point, snapped to whole texels.</summary>
    Matrix4x4 LightMatrix(Vector3 focus, Vector3 sunDir, float extent)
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
        return lightView * Orthographic(extent, extent, 1f, depth);
    }

    /// <summary>
    /// Renders the casters near the camera from the sun; skipped when the light has not moved by a
    /// texel and the casters are the same, where they were.
    /// </summary>
    void DrawShadowMapIfChanged(Matrix4x4 lightMatrix)
    {
        var casters = collector.Casters;
        int summary = CasterSummary(casters);
        if (shadowValid && lightMatrix == shadowDrawnWith && summary == shadowCastersDrawn) return;
        shadowValid = true;
        shadowDrawnWith = lightMatrix;
        shadowCastersDrawn = summary;

        Raylib.BeginTextureMode(shadow!.Target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        // The light's view and projection go in as one; the depth shaders only need their product.
        Rlgl.SetMatrixProjection(ToRaylib(lightMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        for (int i = 0; i < casters.Count;)
        {
            int end = casters.RunEnd(i, sameMaterial: false);
            if (end - i >= MinInstances)
            {
                int n = CopyMatrices(casters, i, end);
                fixed (Matrix4x4* p = instanceMatrices) Raylib.DrawMeshInstanced(casters[i].Mesh.Mesh, depthInstanced, p, n);
                stats.CountShadow(casters[i].Mesh.Mesh.TriangleCount, n);
            }
            else
                for (int k = i; k < end; k++)
                {
                    Raylib.DrawMesh(casters[k].Mesh.Mesh, depthOnly, casters[k].Model);
                    stats.CountShadow(casters[k].Mesh.Mesh.TriangleCount);
                }
            i = end;
        }
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    /// <summary>A hash of which meshes cast and where: it changes when any caster moves, comes or goes.</summary>
    static int CasterSummary(DrawList casters)
    {
        var hash = new HashCode();
        for (int i = 0; i < casters.Count; i++)
        {
            ref readonly var c = ref casters[i];
            hash.Add(c.Key);
            hash.Add(c.Model);
        }
        return hash.ToHashCode();
    }

    public static Raylib_cs.Color ToColor(Engine.Color c) =>
        new((byte)(MathUtil.Clamp01(c.R) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.G) * 255f + 0.5f),
            (byte)(MathUtil.Clamp01(c.B) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.A) * 255f + 0.5f));

    static Vector3 ToVector(Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (var map in shadowMaps) map.Dispose();
        ReleaseTarget();
        Release(ref warmTarget);
        Release(ref warmFinished);
        collector.ReleaseStatics();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
        sky.Dispose();
        finish.Dispose();
        bloom?.Dispose();
    }
}
