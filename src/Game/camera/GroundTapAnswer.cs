using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// The gentle answer to a finger that taps the bare ground or the water in play and lifts without panning: a little
/// ring of sparkles spreads from where it landed, with a quiet soft sound, so no touch of a child goes unanswered.
/// Called by the pan (<see cref="DragCamera"/>), which alone knows that the touch was a still tap and that nothing
/// else took it. Lives on the main camera.
/// </summary>
public class GroundTapAnswer : Behaviour
{
    /// <summary>The sparkles, thrown afresh at every answer.</summary>
    public ParticleSystem? sparkle;

    /// <summary>The quiet sound of the answer.</summary>
    public AudioClip? sound;

    /// <summary>How high above the ground the sparkles start, world units, so they are not hidden in the grass.</summary>
    public float lift = 0.05f;

    /// <summary>Answers given so far.</summary>
    public int answers { get; private set; }

    /// <summary>Where the last answer sparkled, world units.</summary>
    public Vector3 lastPoint { get; private set; }

    /// <summary>Answers a tap at <paramref name="screenPoint"/>: the sparkles on the ground seen there, and the sound.</summary>
    public void Answer(Vector3 screenPoint)
    {
        var camera = Camera.main;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(screenPoint);
        Vector3 point;
        if (Physics.Raycast(ray, out var hit, GameSettings.rayLength, Layers.DefaultRaycastLayers)) point = hit.point;
        else
        {
            // Nothing under the finger: the sparkles go where the ray meets the level of the board.
            float ground = Grid.instance is { } board ? board.transform.position.y : 0f;
            if (MathF.Abs(ray.direction.y) < 1e-4f) return;
            point = ray.origin + ray.direction * ((ground - ray.origin.y) / ray.direction.y);
        }
        lastPoint = point;
        answers++;
        if (EngineObject.Exists(sparkle))
        {
            sparkle!.transform.position = point + Vector3.up * lift;
            sparkle.Play();
        }
        AudioLink.Play(sound);
    }
}
