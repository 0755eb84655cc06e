using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>What a town scene has for moving its camera and what comes and goes around it: the gestures, the pan and
/// the keys on the camera (<see cref="CameraControls"/>), and the boat, the balloon and the ducks
/// (<see cref="TownFollowers"/>). Needs the camera's manager first.</summary>
public static class TownLife
{
    public static void Build(Camera camera)
    {
        CameraControls.Build(camera);
        TownFollowers.Build();
    }
}
