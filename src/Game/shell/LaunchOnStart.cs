namespace Quillon.Tesselar;

/// <summary>Asks its launcher to launch on its first frame: a screen that only leads on, such as the first one.</summary>
public class LaunchOnStart : Behaviour
{
    public LaunchLevel? launchLevel;

    protected override void Start()
    {
        if (EngineObject.Exists(launchLevel)) launchLevel!.LaunchWithStream();
    }
}
