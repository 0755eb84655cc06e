using Quillon.Platform.Raylib.Display;
using Quillon.Platform.Raylib.UI;
using Rl = Raylib_cs;
using N = System.Numerics;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// Draws a runner's <see cref="RenderWorld"/> through raylib. In the runner's render phase (after every
/// LateUpdate) it draws every enabled camera in depth order — into its target texture, or onto the
/// window within its viewport — then the widget canvases over everything, then the immediate-mode GUI
/// of OnGUI. It is also the runner's <see cref="IRenderBackend"/>, so <see cref="Camera.Render"/> and
/// <see cref="Texture2D.ReadPixels"/> go through it.
/// <para>
/// A camera's view: clear (sky gradient from <see cref="RenderSettings.skybox"/>, background colour,
/// depth only, or nothing), then sky layers of the scene (renderers whose material is a "Skybox/…"
/// shader, see <see cref="ShaderKind"/>), then opaque meshes, then transparent ones back to front with
/// blending and without depth writes, then particles. Meshes and textures go to the GPU once and again
/// only when their version moves; they are freed when destroyed, when the renderer is disposed, or when
/// the window closes. Drawing a frame allocates nothing once the caches are warm.
/// </para>
/// Needs the window to be open when made.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IEngineSystem, IRenderSystem, IRenderBackend, ISceneChangeSystem, IDisposable
{
    Runner? runner;
    RenderWorld? world;
    readonly DesktopWindow? window;
    readonly LitShader shader;
    readonly LitShader instancedShader;
    Rl.Material material;
    Rl.Material instancedMaterial;
    readonly Rl.Texture2D whiteTexture;
    readonly GpuMeshes meshes = new();
    readonly GpuTextures textures = new();
    readonly SkyPainter sky = new();
    readonly Dictionary<Material, MaterialState> materialStates = new();
    readonly Material fallbackMaterial = new("Standard") { name = "Default-Material" };
    readonly List<Renderer> opaque = new(256);
    readonly List<Renderer> transparent = new(64);
    readonly N.Vector3[] lightDirections = new N.Vector3[LitShader.MaxLights];
    readonly N.Vector3[] lightColors = new N.Vector3[LitShader.MaxLights];
    readonly Action onWindowClosing;
    DrawItem[] items = new DrawItem[256];
    N.Matrix4x4[] instanceMatrices = new N.Matrix4x4[64];
    static readonly Comparison<DrawItem> BatchOrder = static (a, b) =>
    {
        int c = a.part.id.CompareTo(b.part.id);
        return c != 0 ? c : a.state.id.CompareTo(b.state.id);
    };
    bool disposed;

    /// <summary>Opaque draws of one mesh with one material are made in one instanced call from this many on.</summary>
    public const int MinInstances = 4;

    /// <summary>How copies of larger meshes are drawn: measured in the first frames that have some, unless fixed.</summary>
    public InstancingChoice instancing { get; } = new();

    /// <summary>Whether copies of meshes of any size are drawn instanced (setting it fixes the choice).</summary>
    public bool instanceLargeMeshes
    {
        get => instancing.Current;
        set => instancing.Fix(value);
    }

    /// <summary>One sub-mesh to draw with one material at one place.</summary>
    struct DrawItem
    {
        public GpuMesh part;
        public MaterialState state;
        public N.Matrix4x4 model;
    }

    /// <summary>The fonts text is drawn with.</summary>
    public FontLibrary fonts { get; } = new();

    /// <summary>Mesh draw calls of the last frame (a sub-mesh is a call; an instanced group is one).</summary>
    public int drawCalls { get; private set; }

    /// <summary>The lit material of plain draws and of instanced ones, as last bound (for benchmarks).</summary>
    internal Rl.Material litMaterial => material;
    internal Rl.Material instancedLitMaterial => instancedMaterial;

    /// <summary>The last view drawn painted its sky after its opaque meshes, behind them (for tests).</summary>
    internal bool skyPaintedBehind { get; private set; }

    /// <summary>The GPU mesh cache (for tests and benchmarks).</summary>
    public GpuMeshes meshCache => meshes;

    public GpuTextures textureCache => textures;

    public RaylibRenderer()
    {
        window = DesktopWindow.Current;
        if (window == null) throw new InvalidOperationException("The renderer needs the desktop window to be open.");
        shader = new LitShader();
        if (!shader.IsValid) Debug.LogError("The lighting shader did not compile; meshes are drawn with raylib's default shader.");
        material = Rl.Raylib.LoadMaterialDefault();
        if (shader.IsValid) material.Shader = shader.Shader;
        instancedShader = new LitShader(instanced: true);
        instancedMaterial = Rl.Raylib.LoadMaterialDefault();
        if (instancedShader.IsValid) instancedMaterial.Shader = instancedShader.Shader;
        whiteTexture = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        onWindowClosing = Dispose;
        window.closing += onWindowClosing;
    }

    public void Attach(Runner runner)
    {
        this.runner = runner;
        world = runner.GetSystem<RenderWorld>();
    }

    /// <summary>The render phase: every enabled camera by depth, then the widgets, then OnGUI.</summary>
    public void Render()
    {
        if (disposed || world == null || runner == null) return;
        drawCalls = 0;
        instancing.FrameStart();
        meshes.Sweep();
        textures.Sweep();
        int w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
        var cameras = world.cameras;
        // The window is cleared once: by its first camera when that one paints all of it.
        if (!FirstCameraPaintsWindow(cameras)) Rl.Raylib.ClearBackground(Rl.Color.Black);
        for (int i = 0; i < cameras.Count; i++)
            if (!OverWidgets(cameras[i])) DrawCamera(cameras[i]);
        Rl.Rlgl.DrawRenderBatchActive();
        DrawWidgets(w, h);
        Rl.Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < cameras.Count; i++)
            if (OverWidgets(cameras[i])) DrawCamera(cameras[i]);
        Rl.Rlgl.DrawRenderBatchActive();
        DrawGui(w, h);
        Rl.Rlgl.DrawRenderBatchActive();
    }

    // Only screen cameras draw over the widgets: a camera drawing into a texture has no widgets to cover.
    static bool OverWidgets(Camera camera) => camera.drawsOverWidgets && camera.targetTexture == null;

    static bool FirstCameraPaintsWindow(RenderList<Camera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.targetTexture is { IsDestroyed: false } || OverWidgets(camera)) continue;
            var r = camera.rect;
            bool whole = r.x <= 0f && r.y <= 0f && r.xMax >= 1f && r.yMax >= 1f;
            return whole && camera.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;
        }
        return false;
    }

    /// <summary>Draws one camera now (see <see cref="Camera.Render"/>).</summary>
    public void RenderCamera(Camera camera)
    {
        if (disposed || world == null) return;
        DrawCamera(camera);
    }

    void DrawCamera(Camera camera)
    {
        var target = camera.targetTexture;
        if (target != null && !target.IsDestroyed)
        {
            var rt = textures.GetTarget(target);
            Rl.Raylib.BeginTextureMode(rt);
            DrawView(camera, target.width, target.height);
            Rl.Raylib.EndTextureMode();
        }
        else
        {
            DrawView(camera, Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        }
    }

    void DrawView(Camera camera, int targetWidth, int targetHeight)
    {
        var world = this.world!;
        var (vx, vy, vw, vh) = GlSpace.Viewport(camera.rect, targetWidth, targetHeight);
        var area = new Rl.Rectangle(vx, targetHeight - vy - vh, vw, vh);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(vx, vy, vw, vh);

        var behind = SkyBehindTheTown(camera);
        skyPaintedBehind = behind != null;
        if (behind == null)
        {
            Clear(camera, area);
            DrawSkyLayers(camera, area);
        }
        Rl.Rlgl.DrawRenderBatchActive();

        Begin3D(camera, vx, vy, vw, vh);
        SetLights(world);
        world.CollectVisible(camera, opaque, transparent);
        DrawBatched(opaque);
        Rl.Rlgl.DrawRenderBatchActive();
        if (behind != null) DrawSkyBehind(camera, behind);
        // Blended objects are tested against the opaque depth but do not hide each other.
        Rl.Rlgl.DisableDepthMask();
        DrawRenderers(transparent);
        DrawParticles(camera, world);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
        Rl.Raylib.EndMode3D();

        Rl.Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rl.Rlgl.DisableScissorTest();
    }

    void Clear(Camera camera, in Rl.Rectangle area)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                var skybox = world!.environment.skybox;
                var sky = skybox != null && !skybox.IsDestroyed ? State(skybox) : null;
                // An opaque gradient paints every pixel of the view: clearing its colour first would fill the view twice.
                bool covers = sky is { kind: ShaderKind.SkyGradient } && sky.linearColor.a >= 1f && sky.color2.a >= 1f;
                if (!covers || !GlNative.ClearDepth()) Rl.Raylib.ClearBackground(Opaque(camera.backgroundColor));
                if (sky != null) DrawSky(sky, area);
                break;
            case CameraClearFlags.SolidColor:
                Rl.Raylib.ClearBackground(Opaque(camera.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                GlNative.ClearDepth();
                break;
        }
    }

    static Rl.Color Opaque(Color c) => GlSpace.ToRaylib(new Color(c.r, c.g, c.b, 1f));

    /// <summary>
    /// The camera's sky, when it can be painted after the opaque meshes, behind them: an opaque gradient and no sky
    /// layer showing over it. Painted first it would shade every pixel of the view only for the town to cover most of
    /// them again; painted last at the far plane, the depth test leaves out all it would hide. Null otherwise.
    /// </summary>
    MaterialState? SkyBehindTheTown(Camera camera)
    {
        if (camera.clearFlags != CameraClearFlags.Skybox) return null;
        var skybox = world!.environment.skybox;
        if (skybox == null || skybox.IsDestroyed) return null;
        var sky = State(skybox);
        if (sky.kind != ShaderKind.SkyGradient || sky.linearColor.a < 1f || sky.color2.a < 1f) return null;
        var renderers = world.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var m = r.GetSharedMaterial(0);
            if (m == null || !ShaderKinds.IsSky(ShaderKinds.Of(m.shader)) || !camera.DrawsLayer(r.sceneObject.layer)) continue;
            // A renderer of the camera's own gradient paints the same pixels; stars hidden by their cut-off paint
            // none; any other layer must go over the gradient.
            if (ReferenceEquals(m, skybox)) continue;
            var st = State(m);
            if (st.kind != ShaderKind.SkyStars || st.cutoff < 1f) return null;
        }
        return GlNative.ClearDepth() ? sky : null;
    }

    /// <summary>The gradient as a quad over the whole view at the far plane, in clip space, behind what was drawn.</summary>
    void DrawSkyBehind(Camera camera, MaterialState sky)
    {
        const float Far = 0.99999f;
        Rl.Rlgl.SetMatrixProjection(N.Matrix4x4.Identity);
        Rl.Rlgl.SetMatrixModelView(N.Matrix4x4.Identity);
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.SetTexture(whiteTexture.Id);
        var top = GlSpace.ToRaylib(sky.linearColor);
        var bottom = GlSpace.ToRaylib(sky.color2);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rl.Rlgl.Vertex3f(-1f, -1f, Far);
        Rl.Rlgl.Vertex3f(1f, -1f, Far);
        Rl.Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rl.Rlgl.Vertex3f(1f, 1f, Far);
        Rl.Rlgl.Vertex3f(-1f, 1f, Far);
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.SetMatrixProjection(GlSpace.ProjectionToRaylib(camera.projectionMatrix));
        Rl.Rlgl.SetMatrixModelView(GlSpace.ViewToRaylib(camera.worldToCameraMatrix));
    }

    /// <summary>The scene's sky renderers the camera sees: gradients first, then the star layers over them.</summary>
    void DrawSkyLayers(Camera camera, in Rl.Rectangle area)
    {
        var renderers = world!.renderers;
        var clearedSky = camera.clearFlags == CameraClearFlags.Skybox ? world.environment.skybox : null;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                var m = r.GetSharedMaterial(0);
                if (m == null || !ShaderKinds.IsSky(ShaderKinds.Of(m.shader))) continue;
                if (!camera.DrawsLayer(r.sceneObject.layer)) continue;
                // The camera's clear has painted its own gradient already.
                if (ReferenceEquals(m, clearedSky)) continue;
                var st = State(m);
                if ((pass == 0) == (st.kind == ShaderKind.SkyGradient)) DrawSky(st, area);
            }
        }
    }

    void DrawSky(MaterialState st, in Rl.Rectangle area)
    {
        if (st.kind == ShaderKind.SkyGradient) SkyPainter.DrawGradient(area, st.linearColor, st.color2);
        else if (st.kind == ShaderKind.SkyStars)
            sky.DrawStars(area, st.cutoff < 0f ? 0f : st.cutoff, st.linearColor, runner?.Clock.time ?? 0f);
    }

    static void Begin3D(Camera camera, int vx, int vy, int vw, int vh)
    {
        // BeginMode3D pushes the matrices, flushes and turns the depth test on; its own matrices are
        // replaced at once by the camera's, converted in GlSpace.
        Rl.Raylib.BeginMode3D(new Rl.Camera3D(N.Vector3.UnitZ, N.Vector3.Zero, N.Vector3.UnitY, 10f, Rl.CameraProjection.Orthographic));
        Rl.Rlgl.SetMatrixProjection(GlSpace.ProjectionToRaylib(camera.projectionMatrix));
        Rl.Rlgl.SetMatrixModelView(GlSpace.ViewToRaylib(camera.worldToCameraMatrix));
        Rl.Rlgl.Viewport(vx, vy, vw, vh);
    }

    void SetLights(RenderWorld world)
    {
        int n = 0;
        var sun = world.sun;
        if (sun != null) AddLight(sun, ref n);
        var lights = world.lights;
        for (int i = 0; i < lights.Count && n < LitShader.MaxLights; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional && !ReferenceEquals(l, sun) && l.isActiveAndEnabled) AddLight(l, ref n);
        }
        var env = world.environment;
        var a = env.ambientLight * env.ambientIntensity;
        var ambient = new N.Vector3(a.r, a.g, a.b);
        shader.SetLights(lightDirections, lightColors, n, ambient);
        if (instancedShader.IsValid) instancedShader.SetLights(lightDirections, lightColors, n, ambient);
    }

    void AddLight(Light light, ref int n)
    {
        var d = light.direction;
        var c = light.color * light.intensity;
        lightDirections[n] = new N.Vector3(d.x, d.y, d.z);
        lightColors[n] = new N.Vector3(c.r, c.g, c.b);
        n++;
    }

    /// <summary>Draws in the list's order, one call per sub-mesh (the blended pass, which must keep its order).</summary>
    void DrawRenderers(List<Renderer> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.meshToDraw;
            if (mesh == null || mesh.IsDestroyed) continue;
            var parts = meshes.Get(mesh);
            var model = GlSpace.ToRaylib(r.localToWorldMatrix);
            int slots = r.sharedMaterialCount;
            for (int sub = 0; sub < parts.Length; sub++)
            {
                var part = parts[sub];
                if (part.IsEmpty) continue;
                var st = PartState(r, sub, slots);
                if (ShaderKinds.IsSky(st.kind)) continue;
                Bind(st, ref material, shader);
                Rl.Raylib.DrawMesh(part.Mesh, material, model);
                if (st.doubleSided) Rl.Rlgl.EnableBackfaceCulling();
                drawCalls++;
            }
        }
    }

    /// <summary>
    /// Draws the opaque pass grouped by mesh and material: a group of <see cref="MinInstances"/> or more
    /// is one instanced call or one call each, as <see cref="instancing"/> found faster on this GL.
    /// </summary>
    void DrawBatched(List<Renderer> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.meshToDraw;
            if (mesh == null || mesh.IsDestroyed) continue;
            var parts = meshes.Get(mesh);
            var model = GlSpace.ToRaylib(r.localToWorldMatrix);
            int slots = r.sharedMaterialCount;
            for (int sub = 0; sub < parts.Length; sub++)
            {
                var part = parts[sub];
                if (part.IsEmpty) continue;
                var st = PartState(r, sub, slots);
                if (ShaderKinds.IsSky(st.kind)) continue;
                if (n == items.Length) Array.Resize(ref items, n * 2);
                items[n++] = new DrawItem { part = part, state = st, model = model };
            }
        }
        // Grouped by mesh, then material. A cached comparison: sorting through an IComparer makes a delegate per call.
        items.AsSpan(0, n).Sort(BatchOrder);
        for (int i = 0; i < n;)
        {
            var first = items[i];
            int j = i + 1;
            while (j < n && ReferenceEquals(items[j].part, first.part) && ReferenceEquals(items[j].state, first.state)) j++;
            int count = j - i;
            bool instanced = count >= MinInstances && instancedShader.IsValid;
            if (instanced && first.part.Mesh.VertexCount > InstancingChoice.SmallMeshVertices)
            {
                instanced = instancing.Current;
                instancing.DrewCopies();
            }
            if (instanced) DrawInstanced(i, count);
            else
            {
                Bind(first.state, ref material, shader);
                for (int k = i; k < j; k++)
                {
                    Rl.Raylib.DrawMesh(first.part.Mesh, material, items[k].model);
                    drawCalls++;
                }
                if (first.state.doubleSided) Rl.Rlgl.EnableBackfaceCulling();
            }
            i = j;
        }
        // The items hold references to meshes and materials: let them go.
        Array.Clear(items, 0, n);
    }

    void DrawInstanced(int start, int count)
    {
        var first = items[start];
        if (instanceMatrices.Length < count) instanceMatrices = new N.Matrix4x4[Math.Max(count, instanceMatrices.Length * 2)];
        for (int k = 0; k < count; k++) instanceMatrices[k] = items[start + k].model;
        Bind(first.state, ref instancedMaterial, instancedShader);
        fixed (N.Matrix4x4* m = instanceMatrices) Rl.Raylib.DrawMeshInstanced(first.part.Mesh, instancedMaterial, m, count);
        if (first.state.doubleSided) Rl.Rlgl.EnableBackfaceCulling();
        drawCalls++;
    }

    MaterialState PartState(Renderer r, int sub, int slots)
    {
        var m = slots == 0 ? null : r.GetSharedMaterial(Math.Min(sub, slots - 1));
        return State(m == null || m.IsDestroyed ? fallbackMaterial : m);
    }

    void Bind(MaterialState st, ref Rl.Material target, LitShader program)
    {
        target.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = st.color;
        var t = st.texture != null ? textures.Get(st.texture) : default;
        target.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = t.Id != 0 ? t : whiteTexture;
        // The second map slot is the shader's texture1.
        var top = st.topTexture != null ? textures.Get(st.topTexture) : default;
        target.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = top.Id != 0 ? top : whiteTexture;
        program.SetSurface(st.emission, st.kind == ShaderKind.Unlit, st.cutoff, st.uvScaleOffset, top.Id != 0);
        if (st.doubleSided) Rl.Rlgl.DisableBackfaceCulling();
    }

    MaterialState State(Material m)
    {
        if (!materialStates.TryGetValue(m, out var st))
        {
            st = new MaterialState();
            materialStates[m] = st;
        }
        st.Refresh(m);
        return st;
    }

    void DrawParticles(Camera camera, RenderWorld world)
    {
        var systems = world.particleSystems;
        if (systems.Count == 0) return;
        var rotation = camera.transform.rotation;
        var right = rotation * Vector3.right;
        var up = rotation * Vector3.up;
        Rl.Rlgl.DrawRenderBatchActive();
        // Squares face the camera, so which side is the front does not matter.
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.SetTexture(whiteTexture.Id);
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (!camera.DrawsLayer(ps.sceneObject.layer)) continue;
            var particles = ps.particles;
            if (particles.Length == 0) continue;
            var tint = ps.material != null && !ps.material.IsDestroyed ? State(ps.material).linearColor : Color.white;
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float half = p.size * 0.5f;
                var r = right * half;
                var u = up * half;
                Rl.Rlgl.Color4ub(Mul(p.color.r, tint.r), Mul(p.color.g, tint.g), Mul(p.color.b, tint.b), Mul(p.color.a, tint.a));
                Vertex(p.position - r - u);
                Vertex(p.position + r - u);
                Vertex(p.position + r + u);
                Vertex(p.position - r + u);
            }
            Rl.Rlgl.End();
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    static byte Mul(byte a, float b) => (byte)Math.Clamp(a * b, 0f, 255f);

    static void Vertex(Vector3 v) => Rl.Rlgl.Vertex3f(v.x, v.y, v.z);

    // ----- scenes -----

    public void SceneUnloading() { }

    /// <summary>A new scene brings new materials: what was read from the old ones goes.</summary>
    public void SceneLoaded() => materialStates.Clear();

    // ----- IRenderBackend -----

    public bool ReadPixels(RenderTexture? source, RectInt area, Span<Color32> destination)
    {
        if (disposed || area.width <= 0 || area.height <= 0) return false;
        Rl.Image img;
        bool bottomFirst;
        if (source != null)
        {
            if (!textures.TryGetTarget(source, out var rt)) return false;
            Rl.Rlgl.DrawRenderBatchActive();
            img = Rl.Raylib.LoadImageFromTexture(rt.Texture);
            bottomFirst = true; // GL's own row order, the engine's too
        }
        else
        {
            Rl.Rlgl.DrawRenderBatchActive();
            img = Rl.Raylib.LoadImageFromScreen();
            bottomFirst = false; // raylib turns the screen over, top row first
        }
        try
        {
            if (img.Data == null) return false;
            if (img.Format != Rl.PixelFormat.UncompressedR8G8B8A8) Rl.Raylib.ImageFormat(ref img, Rl.PixelFormat.UncompressedR8G8B8A8);
            var pixels = (Color32*)img.Data;
            int w = img.Width, h = img.Height;
            for (int row = 0; row < area.height; row++)
            {
                int y = area.y + row;
                if ((uint)y >= (uint)h) continue;
                int imageRow = bottomFirst ? y : h - 1 - y;
                for (int col = 0; col < area.width; col++)
                {
                    int x = area.x + col;
                    if ((uint)x >= (uint)w) continue;
                    destination[row * area.width + col] = pixels[imageRow * w + x];
                }
            }
            return true;
        }
        finally
        {
            Rl.Raylib.UnloadImage(img);
        }
    }

    public void ReleaseAsset(EngineObject asset)
    {
        if (disposed) return;
        switch (asset)
        {
            case Mesh m: meshes.Release(m); break;
            case Texture t: textures.Release(t); break;
            case Material m: materialStates.Remove(m); break;
        }
    }

    /// <summary>Frees every GPU resource of this renderer. Called by the runner's Dispose or when the window closes, whichever comes first.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (window != null) window.closing -= onWindowClosing;
        if (window == null || !window.isOpen) return; // the context went with the window
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        DisposeWidgets();
        shader.Dispose();
        instancedShader.Dispose();
        // A default material's maps array is ours to free; its texture is raylib's and its shader is gone already.
        Rl.Raylib.MemFree(material.Maps);
        Rl.Raylib.MemFree(instancedMaterial.Maps);
        material = default;
        instancedMaterial = default;
        materialStates.Clear();
    }
}
