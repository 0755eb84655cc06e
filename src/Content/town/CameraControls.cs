using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// What moves the town camera besides its manager: the two-finger gestures and the one-finger pan, edge scrolling
/// while an item is carried, and the keys for a grown-up at a keyboard. Needs the manager on the camera first.
/// </summary>
public static class CameraControls
{
    /// <summary>Fingers spread by a tenth of their spacing (one wheel notch) zoom one step.</summary>
    public const float zoomInPercent = 110f;

    /// <summary>Fingers closed by a tenth of their spacing zoom one step out.</summary>
    public const float zoomOutPercent = 90f;

    /// <summary>Degrees of twist that ask for a quarter turn.</summary>
    public const float twistDegrees = 30f;

    /// <summary>How far the camera may be panned off the board, world units.</summary>
    public const float panReach = 5f;

    public static UIManager Build(Camera camera)
    {
        var go = camera.sceneObject;
        var manager = go.GetComponent<CameraManager>()!;

        var pan = go.AddComponent<DragCamera>();
        pan.coef = PanFactors(manager, camera.aspect);
        pan.distMaxFromGrid = panReach;
        // Off the board the pan starts at a little over half speed and slows to a stop at the reach.
        pan.curveDiffultie = AnimationCurve.Linear(0f, 0.4f, 1f, 1f);

        pan.groundTap = GroundTap(go);

        var gestures = go.AddComponent<UIManager>();
        gestures.angleBeforeRotation = twistDegrees;
        gestures.distanceInPercentBeforeZoomIn = zoomInPercent;
        gestures.distanceInPercentBeforeZoomOut = zoomOutPercent;
        gestures.dragCamera = pan;

        var edges = go.AddComponent<DragCameraFromEdit>();
        edges.zoomLevel = manager;
        edges.mainCam = camera;

        go.AddComponent<CameraKeys>();
        return gestures;
    }

    public const string GroundSparkleName = "Ground Sparkle";

    /// <summary>The answer to a tap on the bare ground: a small ring of pale sparkles that spreads low over the grass
    /// and fades within half a second, and a quiet tinkle.</summary>
    static GroundTapAnswer GroundTap(SceneObject cameraObject)
    {
        var fx = new SceneObject(GroundSparkleName).AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.loop = false;
        fx.duration = 0.1f;
        fx.emissionRate = 0f;
        fx.burstCount = 18;
        // Almost flat: the sparkles run out along the ground as a ring, a little upwards.
        fx.shapeAngle = 80f;
        fx.startSpeed = 4.5f;
        fx.startSize = 0.42f;
        fx.startLifetime = 0.5f;
        fx.randomness = 0.25f;
        fx.endSizeMultiplier = 0.35f;
        fx.fadeOut = true;
        fx.startColor = new Color(1f, 0.96f, 0.62f, 1f);
        fx.randomSeed = 7907u;
        return cameraObject.AddComponent<GroundTapAnswer>(answer =>
        {
            answer.sparkle = fx;
            answer.sound = CatalogueSounds.groundTap;
        });
    }

    /// <summary>Pan factors that make a finger's sideways movement carry the town exactly under it: a screen width is
    /// as many world units as the view is wide, at either zoom level and linearly in between.</summary>
    public static float[] PanFactors(CameraManager manager, float aspect)
    {
        float zoomedOut = manager.cameraZoomLevel[0], zoomedIn = manager.cameraZoomLevel[1];
        return new[] { 2f * zoomedIn * aspect, 2f * (zoomedOut - zoomedIn) * aspect, 0f };
    }
}
