using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// The little effects the building tools share: the puff of dust where something leaves the board (the scene's object
/// tagged "FX"), and the drawing tool's delete sound, found on the main camera's object where the scene puts the tool.
/// </summary>
public static class BuildEffects
{
    /// <summary>Moves the scene's effect object to <paramref name="position"/> and plays every particle effect on it
    /// and under it. A scene without one shows nothing.</summary>
    public static void Puff(Vector3 position)
    {
        var fx = SceneObject.FindWithTag(GameTags.FX);
        if (!EngineObject.Exists(fx)) return;
        fx.transform.position = position;
        PlayAll(fx);
    }

    static void PlayAll(SceneObject target)
    {
        var effect = target.GetComponent<ParticleSystem>();
        if (effect is not null)
        {
            // Stopped without clearing, so a puff still in the air elsewhere finishes its life.
            effect.Stop(false);
            effect.Play(false);
        }
        var t = target.transform;
        for (int i = 0; i < t.childCount; i++) PlayAll(t.GetChild(i).sceneObject);
    }

    /// <summary>The drawing tool's delete sound, or null when the scene has no tool.</summary>
    public static AudioClip? DeleteSound()
    {
        var camera = Camera.main;
        return camera is null ? null : camera.GetComponent<DrawRoad>()?.soundToPlayOnDelete;
    }
}
