namespace Quillon.Platform.Rendering;

/// <summary>
/// The runner's bookkeeping of everything drawable: the enabled cameras, renderers, lights and particle systems
/// (each joins in its OnEnable and leaves in its OnDisable, so inactive and destroyed objects drop out by
/// themselves), the <see cref="RenderSettings"/> of the scene and <see cref="RenderTexture.active"/>.
/// <para>
/// The backend reads it once per frame in its render phase (after every LateUpdate): for each camera of
/// <see cref="cameras"/> (lower depth first) it clears as the camera's <see cref="Camera.clearFlags"/> say, calls
/// <see cref="CollectVisible"/> and draws the opaque list, then the transparent one, then the
/// <see cref="particleSystems"/> whose object's layer the camera draws, into the camera's target. The accessors allocate nothing. Particle systems advance right after
/// every Update (see <see cref="AfterUpdate"/>), before routines and LateUpdate.
/// </para>
/// Headless (no <see cref="IRenderBackend"/> registered), <see cref="Camera.Render"/> fills a target texture with
/// the camera's clear colour, so that code reading pictures back keeps working in tests.
/// </summary>
public sealed class RenderWorld : IEngineSystem, IAfterUpdateSystem, ISceneChangeSystem
{
    Runner? runner;
    readonly List<Camera> _cameras = new();
    readonly List<Renderer> _renderers = new();
    readonly List<Light> _lights = new();
    readonly List<ParticleSystem> _particleSystems = new();
    SortEntry[] sortBuffer = Array.Empty<SortEntry>();
    int nextCameraSequence;
    bool headlessNoticeGiven;

    /// <summary>Ambient light, sky and sun of the scene (through the <see cref="RenderSettings"/> facade).</summary>
    public RenderEnvironment environment { get; } = new();

    /// <summary>The texture <see cref="Texture2D.ReadPixels"/> reads from; null reads the screen.</summary>
    internal RenderTexture? activeTexture;

    public void Attach(Runner runner) => this.runner = runner;

    /// <summary>The render world of the current runner (created on first use), or null without a runner.</summary>
    public static RenderWorld? Current => Runner.Current?.GetSystem<RenderWorld>();

    internal static RenderWorld? Of(Component component) => component.sceneObject.Lifecycle?.GetSystem<RenderWorld>();

    /// <summary>The registered backend, or null when running headless.</summary>
    public IRenderBackend? backend => runner?.TryGetSystemAs<IRenderBackend>();

    // ----- the lists the backend reads -----

    /// <summary>The enabled cameras sorted by depth (ties: the one enabled first comes first).</summary>
    public RenderList<Camera> cameras
    {
        get
        {
            SortCameras();
            return new RenderList<Camera>(_cameras);
        }
    }

    /// <summary>The enabled renderers, in no particular order.</summary>
    public RenderList<Renderer> renderers => new(_renderers);

    /// <summary>The enabled lights, in the order they were enabled.</summary>
    public RenderList<Light> lights => new(_lights);

    /// <summary>The enabled particle systems, in no particular order.</summary>
    public RenderList<ParticleSystem> particleSystems => new(_particleSystems);

    /// <summary>
    /// The light that lights the scene as the sun: <see cref="RenderSettings.sun"/> when it is set and enabled,
    /// otherwise the first enabled directional light, or null.
    /// </summary>
    public Light? sun
    {
        get
        {
            var chosen = environment.sun;
            if (chosen is not null && chosen.isActiveAndEnabled) return chosen;
            for (int i = 0; i < _lights.Count; i++)
                if (_lights[i].type == LightType.Directional) return _lights[i];
            return null;
        }
    }

    /// <summary>
    /// The renderers <paramref name="camera"/> draws: enabled, with something to draw, on a layer in the camera's
    /// culling mask and with bounds inside its view. <paramref name="opaque"/> gets those whose materials are all
    /// opaque, sorted by render queue; <paramref name="transparent"/> those with a transparent material (see
    /// <see cref="Material.isTransparent"/>), sorted by render queue, then back to front. Both lists are cleared
    /// first; nothing is allocated once they have grown.
    /// </summary>
    public void CollectVisible(Camera camera, List<Renderer> opaque, List<Renderer> transparent)
    {
        opaque.Clear();
        transparent.Clear();
        var frustum = new Frustum(camera.projectionMatrix * camera.worldToCameraMatrix);
        camera.transform.GetPositionAndRotation(out var eye, out var rotation);
        var forward = rotation * Vector3.forward;
        if (sortBuffer.Length < _renderers.Count) sortBuffer = new SortEntry[Math.Max(_renderers.Count, sortBuffer.Length * 2)];
        int opaqueCount = 0, transparentCount = 0, last = sortBuffer.Length - 1;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!camera.DrawsLayer(r.sceneObject.layer)) continue;
            var mesh = r.meshToDraw;
            if (mesh is null || mesh.vertexCount == 0) continue;
            var box = Renderer.TransformBounds(mesh.bounds, r.transform.localToWorldMatrix);
            if (!frustum.Overlaps(box)) continue;
            var entry = new SortEntry(r.renderQueue, Vector3.Dot(box.center - eye, forward), r);
            // Opaque entries fill the buffer from the front, transparent ones from the back.
            if (r.hasTransparentMaterial)
            {
                entry.depth = -entry.depth;
                sortBuffer[last - transparentCount++] = entry;
            }
            else sortBuffer[opaqueCount++] = entry;
        }
        // The keys are worked out once per renderer above, so the sorts only compare numbers.
        // A cached Comparison: sorting through an IComparer would allocate a delegate on every call.
        sortBuffer.AsSpan(0, opaqueCount).Sort(SortEntry.Compare);
        sortBuffer.AsSpan(sortBuffer.Length - transparentCount, transparentCount).Sort(SortEntry.Compare);
        for (int i = 0; i < opaqueCount; i++) opaque.Add(sortBuffer[i].renderer!);
        for (int i = sortBuffer.Length - transparentCount; i < sortBuffer.Length; i++) transparent.Add(sortBuffer[i].renderer!);
        Array.Clear(sortBuffer, 0, opaqueCount);
        Array.Clear(sortBuffer, sortBuffer.Length - transparentCount, transparentCount);
    }

    /// <summary>Renders <paramref name="camera"/> now through the backend; headless, fills its target with the clear colour.</summary>
    public void RenderCamera(Camera camera)
    {
        var b = backend;
        if (b is not null)
        {
            b.RenderCamera(camera);
            return;
        }
        if (!headlessNoticeGiven)
        {
            headlessNoticeGiven = true;
            Debug.Log("No render backend is registered: cameras render their clear colour only.");
        }
        var target = camera.targetTexture;
        if (target is null) return;
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                target.FillHeadless(camera.backgroundColor);
                break;
        }
    }

    /// <summary>Reads pixels of <paramref name="source"/> (the screen when null) through the backend, or headless from
    /// what <see cref="RenderCamera"/> left in it. Rows bottom first.</summary>
    internal bool ReadPixels(RenderTexture? source, RectInt area, Span<Color32> destination)
    {
        var b = backend;
        if (b is not null) return b.ReadPixels(source, area, destination);
        return source is not null && source.ReadHeadless(area, destination);
    }

    /// <summary>Tells the backend of the current runner that an asset's graphics resources can go.</summary>
    internal static void NotifyReleased(EngineObject asset) => Runner.Current?.TryGetSystemAs<IRenderBackend>()?.ReleaseAsset(asset);

    // ----- joining and leaving -----

    internal void AddCamera(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        camera.enableSequence = nextCameraSequence++;
        _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddRenderer(Renderer renderer) => AddSlotted(_renderers, renderer);

    internal void RemoveRenderer(Renderer renderer) => RemoveSlotted(_renderers, renderer);

    internal void AddLight(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void RemoveLight(Light light) => _lights.Remove(light);

    internal void AddParticleSystem(ParticleSystem system) => AddSlotted(_particleSystems, system);

    internal void RemoveParticleSystem(ParticleSystem system) => RemoveSlotted(_particleSystems, system);

    // Renderers come and go by the thousand when a town is built or cleared: each remembers its index, so
    // leaving is a swap with the last entry instead of a search.
    static void AddSlotted<T>(List<T> list, T item) where T : class, ISlotted
    {
        if (item.Slot >= 0) return;
        item.Slot = list.Count;
        list.Add(item);
    }

    static void RemoveSlotted<T>(List<T> list, T item) where T : class, ISlotted
    {
        int i = item.Slot;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item)) return;
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            moved.Slot = i;
        }
        list.RemoveAt(last);
        item.Slot = -1;
    }

    /// <summary>Advances every enabled particle system by the frame's delta time (after Update, before LateUpdate).</summary>
    public void AfterUpdate()
    {
        if (_particleSystems.Count == 0 || runner is null) return;
        float dt = runner.Clock.deltaTime;
        // Indexed and backwards: a system may stop itself, but none leaves the list while simulating.
        for (int i = _particleSystems.Count - 1; i >= 0; i--) _particleSystems[i].Simulate(dt);
    }

    /// <summary>Lighting and sky belong to a scene: they go back to their defaults before another scene is built.</summary>
    public void SceneUnloading()
    {
        environment.Reset();
        activeTexture = null;
    }

    public void SceneLoaded()
    {
    }

    void SortCameras()
    {
        // Insertion sort: the list is nearly always sorted already, and this allocates nothing.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_cameras[j], c))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    static bool DrawsAfter(Camera a, Camera b)
        => a.depth > b.depth || (a.depth == b.depth && a.enableSequence > b.enableSequence);

    /// <summary>A renderer with its sort key: render queue first, then depth (negated for back to front).</summary>
    struct SortEntry
    {
        public int queue;
        public float depth;
        public int id;
        public Renderer? renderer;

        public SortEntry(int queue, float depth, Renderer renderer)
        {
            this.queue = queue;
            this.depth = depth;
            id = renderer.GetInstanceID();
            this.renderer = renderer;
        }

        public static readonly Comparison<SortEntry> Compare = static (a, b) =>
        {
            if (a.queue != b.queue) return a.queue < b.queue ? -1 : 1;
            if (a.depth != b.depth) return a.depth < b.depth ? -1 : 1;
            return a.id.CompareTo(b.id);
        };
    }

    /// <summary>The six planes of a view-projection matrix (clip depth in [-1, 1]); a box outside one is not seen.</summary>
    readonly struct Frustum
    {
        readonly Vector4 p0, p1, p2, p3, p4, p5;

        public Frustum(Matrix4x4 m)
        {
            Vector4 r0 = m.GetRow(0), r1 = m.GetRow(1), r2 = m.GetRow(2), r3 = m.GetRow(3);
            p0 = r3 + r0; p1 = r3 - r0;
            p2 = r3 + r1; p3 = r3 - r1;
            p4 = r3 + r2; p5 = r3 - r2;
        }

        public bool Overlaps(Bounds b)
        {
            Vector3 c = b.center, e = b.extents;
            return Inside(p0, c, e) && Inside(p1, c, e) && Inside(p2, c, e)
                && Inside(p3, c, e) && Inside(p4, c, e) && Inside(p5, c, e);
        }

        static bool Inside(Vector4 p, Vector3 c, Vector3 e)
        {
            float distance = p.x * c.x + p.y * c.y + p.z * c.z + p.w;
            float radius = MathF.Abs(p.x) * e.x + MathF.Abs(p.y) * e.y + MathF.Abs(p.z) * e.z;
            return distance + radius >= 0f;
        }
    }
}

/// <summary>A component that remembers its index in one of the render world's lists.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}
