namespace Quillon.Platform.Rendering;

/// <summary>
/// A view of the scene, drawn by the backend every frame while enabled (cameras by <see cref="depth"/>, lower
/// first; one with a <see cref="targetTexture"/> draws into that texture instead of the screen) and on demand by
/// <see cref="Render"/>, which also works for a disabled camera: keep a camera that only takes pictures disabled.
/// <para>
/// Conventions. View space is the camera's own: origin at the camera, +X right, +Y up, looking along +Z
/// (left-handed, like the world), so <see cref="worldToCameraMatrix"/> is the inverse of the camera's position and
/// rotation (its scale is ignored) with no axis flip. <see cref="projectionMatrix"/> follows
/// <see cref="Matrix4x4.Perspective"/> and <see cref="Matrix4x4.Ortho"/>: clip x and y in [-1, 1] with +y up, depth
/// -1 at the near plane. Screen points are pixels of the whole screen (or of the target texture) with the origin at
/// the bottom-left corner; the camera covers <see cref="pixelRect"/> of it. Viewport points are normalised to the
/// camera's own rectangle: (0, 0) bottom-left, (1, 1) top-right. In every conversion z is the depth along the
/// camera's forward, in world units.
/// </para>
/// The camera joins its runner's <see cref="RenderWorld"/> in OnEnable and leaves it in OnDisable.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    [SerializeField] bool _orthographic;
    [SerializeField] float _orthographicSize = 5f;
    [SerializeField] float _fieldOfView = 60f;
    [SerializeField] float _nearClipPlane = 0.3f;
    [SerializeField] float _farClipPlane = 1000f;
    [SerializeField] float _depth;
    [SerializeField] int _cullingMask = -1;
    [SerializeField] bool _drawsOverWidgets;
    [SerializeField] CameraClearFlags _clearFlags = CameraClearFlags.Skybox;
    [SerializeField] Color _backgroundColor = new(0.19f, 0.30f, 0.47f, 0f);
    [SerializeField] Rect _rect = new(0f, 0f, 1f, 1f);
    [SerializeField] RenderTexture? _targetTexture;

    float _aspectOverride; // 0: follow the pixel size
    internal int enableSequence; // breaks depth ties: the camera enabled first draws first

    /// <summary>Parallel projection (true) or perspective (false).</summary>
    public bool orthographic { get => _orthographic; set => _orthographic = value; }

    /// <summary>Half the vertical extent of an orthographic view, in world units.</summary>
    public float orthographicSize { get => _orthographicSize; set => _orthographicSize = value; }

    /// <summary>The full vertical angle of a perspective view, in degrees (kept between 0.0001 and 179).</summary>
    public float fieldOfView { get => _fieldOfView; set => _fieldOfView = Mathf.Clamp(value, 1e-4f, 179f); }

    /// <summary>Distance of the near clipping plane along the camera's forward.</summary>
    public float nearClipPlane { get => _nearClipPlane; set => _nearClipPlane = value; }

    /// <summary>Distance of the far clipping plane along the camera's forward.</summary>
    public float farClipPlane { get => _farClipPlane; set => _farClipPlane = value; }

    /// <summary>Drawing order: cameras of lower depth draw first, later ones over them.</summary>
    public float depth { get => _depth; set => _depth = value; }

    /// <summary>A screen camera that draws after the widgets, over them (what is carried above a menu), instead of
    /// before them with the others; among such cameras <see cref="depth"/> orders as usual.</summary>
    public bool drawsOverWidgets { get => _drawsOverWidgets; set => _drawsOverWidgets = value; }

    /// <summary>Layer bit mask: the camera draws the renderers whose object's layer bit is set (all by default).</summary>
    public int cullingMask { get => _cullingMask; set => _cullingMask = value; }

    public CameraClearFlags clearFlags { get => _clearFlags; set => _clearFlags = value; }

    /// <summary>The colour cleared to with <see cref="CameraClearFlags.SolidColor"/> (and behind a missing skybox).</summary>
    public Color backgroundColor { get => _backgroundColor; set => _backgroundColor = value; }

    /// <summary>The part of the screen or target the camera draws into, normalised: (0, 0, 1, 1) is all of it.</summary>
    public Rect rect { get => _rect; set => _rect = value; }

    /// <summary>Where the camera draws: a render texture, or the screen when null.</summary>
    public RenderTexture? targetTexture { get => _targetTexture; set => _targetTexture = value; }

    /// <summary>
    /// The camera's rectangle in pixels of its target (the <see cref="targetTexture"/>, else the
    /// <see cref="Screen"/>): <see cref="rect"/>, clamped to [0, 1], times the target's size.
    /// </summary>
    public Rect pixelRect
    {
        get
        {
            float w, h;
            if (_targetTexture is { } t) { w = t.width; h = t.height; }
            else { w = Screen.width; h = Screen.height; }
            float x0 = Mathf.Clamp01(_rect.xMin), y0 = Mathf.Clamp01(_rect.yMin);
            float x1 = Mathf.Clamp01(_rect.xMax), y1 = Mathf.Clamp01(_rect.yMax);
            return Rect.MinMaxRect(x0 * w, y0 * h, x1 * w, y1 * h);
        }
    }

    /// <summary>Width of <see cref="pixelRect"/>: the target texture's width, else the screen's, times the rect.</summary>
    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    /// <summary>Height of <see cref="pixelRect"/>: the target texture's height, else the screen's, times the rect.</summary>
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height of the view; follows <see cref="pixelRect"/> until set (see <see cref="ResetAspect"/>).</summary>
    public float aspect
    {
        get
        {
            if (_aspectOverride > 0f) return _aspectOverride;
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
        set => _aspectOverride = value > 0f ? value : 0f;
    }

    /// <summary>Makes <see cref="aspect"/> follow the pixel size again.</summary>
    public void ResetAspect() => _aspectOverride = 0f;

    /// <summary>World to view space: the inverse of the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            transform.GetPositionAndRotation(out var position, out var rotation);
            var inverse = Quaternion.Inverse(rotation);
            return Matrix4x4.TRS(inverse * -position, inverse, Vector3.one);
        }
    }

    /// <summary>View to world space: the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            transform.GetPositionAndRotation(out var position, out var rotation);
            return Matrix4x4.TRS(position, rotation, Vector3.one);
        }
    }

    /// <summary>View to clip space, from the projection settings and <see cref="aspect"/>.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float a = aspect;
            if (!_orthographic) return Matrix4x4.Perspective(_fieldOfView, a, _nearClipPlane, _farClipPlane);
            float h = _orthographicSize, w = h * a;
            return Matrix4x4.Ortho(-w, w, -h, h, _nearClipPlane, _farClipPlane);
        }
    }

    /// <summary>True when the camera draws objects of <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (uint)layer < 32 && (_cullingMask & (1 << layer)) != 0;

    // ----- conversions -----

    /// <summary>A ray from the near plane through a screen pixel (z ignored): along the camera's forward when
    /// orthographic, away from the camera's position when perspective.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    /// <summary>The world point at the screen pixel (x, y), <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    /// <summary>The screen pixel of a world point; z is its depth in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>A ray from the near plane through a viewport point (z ignored).</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        transform.GetPositionAndRotation(out var cameraPosition, out var rotation);
        var near = ViewportToViewSpace(position.x, position.y, _nearClipPlane);
        Vector3 direction = _orthographic ? Vector3.forward : ViewportToViewSpace(position.x, position.y, 1f);
        return new Ray(cameraPosition + rotation * near, rotation * direction);
    }

    /// <summary>The world point at a viewport point, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        transform.GetPositionAndRotation(out var cameraPosition, out var rotation);
        return cameraPosition + rotation * ViewportToViewSpace(position.x, position.y, position.z);
    }

    /// <summary>
    /// The viewport point of a world point, through the same matrices the backend draws with; z is its depth in
    /// front of the camera. Points behind a perspective camera come out mirrored, as projections do.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = worldToCameraMatrix.MultiplyPoint3x4(position);
        var clip = projectionMatrix * new Vector4(view.x, view.y, view.z, 1f);
        float w = clip.w;
        if (MathF.Abs(w) < 1e-7f) w = w < 0f ? -1e-7f : 1e-7f;
        return new Vector3((clip.x / w + 1f) * 0.5f, (clip.y / w + 1f) * 0.5f, view.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(
            r.width != 0f ? (position.x - r.x) / r.width : 0f,
            r.height != 0f ? (position.y - r.y) / r.height : 0f,
            position.z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.x * r.width, r.y + position.y * r.height, position.z);
    }

    /// <summary>The view-space point at a viewport point and depth; the inverse of the projection, worked out
    /// directly from the settings so that picking stays exact far from the camera.</summary>
    Vector3 ViewportToViewSpace(float vx, float vy, float depthAhead)
    {
        float halfHeight = _orthographic
            ? _orthographicSize
            : depthAhead * MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        float halfWidth = halfHeight * aspect;
        return new Vector3((vx * 2f - 1f) * halfWidth, (vy * 2f - 1f) * halfHeight, depthAhead);
    }

    // ----- the cameras of the scene -----

    /// <summary>The first enabled camera (in depth order) whose object is tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var world = RenderWorld.Current;
            if (world is null) return null;
            var cameras = world.cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].sceneObject.CompareTag(MainCameraTag)) return cameras[i];
            return null;
        }
    }

    /// <summary>The enabled cameras sorted by depth, as a new array (use <see cref="GetAllCameras"/> to avoid the copy).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var world = RenderWorld.Current;
            if (world is null) return Array.Empty<Camera>();
            var cameras = world.cameras;
            var result = new Camera[cameras.Count];
            for (int i = 0; i < result.Length; i++) result[i] = cameras[i];
            return result;
        }
    }

    public static int allCamerasCount => RenderWorld.Current?.cameras.Count ?? 0;

    /// <summary>Fills <paramref name="cameras"/> with the enabled cameras by depth; returns how many were written.</summary>
    public static int GetAllCameras(Camera[] cameras)
    {
        var world = RenderWorld.Current;
        if (world is null) return 0;
        var list = world.cameras;
        int n = Math.Min(cameras.Length, list.Count);
        for (int i = 0; i < n; i++) cameras[i] = list[i];
        return n;
    }

    /// <summary>
    /// Draws this camera into its <see cref="targetTexture"/> now, through the registered
    /// <see cref="IRenderBackend"/>, whether the camera is enabled or not. Headless, a target texture is filled with
    /// the clear colour (see <see cref="RenderWorld.RenderCamera"/>).
    /// </summary>
    public void Render()
    {
        var runner = sceneObject.Lifecycle ?? Runner.Current;
        if (runner is null)
        {
            Debug.LogError($"Camera '{name}' cannot render without a runner.");
            return;
        }
        runner.GetSystem<RenderWorld>().RenderCamera(this);
    }

    /// <summary>
    /// Draws this camera into <paramref name="target"/> now and reads all of it into <paramref name="picture"/>, from
    /// its bottom-left corner, without making anything: callers keep their textures. The camera's own target and
    /// <see cref="RenderTexture.active"/> are as they were afterwards.
    /// </summary>
    public void RenderInto(RenderTexture target, Texture2D picture)
    {
        var previousTarget = targetTexture;
        var previousActive = RenderTexture.active;
        try
        {
            targetTexture = target;
            Render();
            RenderTexture.active = target;
            picture.ReadPixels(new Rect(0f, 0f, target.width, target.height), 0, 0);
        }
        finally
        {
            targetTexture = previousTarget;
            RenderTexture.active = previousActive;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(this)?.AddCamera(this);

    protected internal override void OnDisable() => RenderWorld.Of(this)?.RemoveCamera(this);
}
