namespace Quillon.Tesselar.Tests.Shell;

/// <summary>A runner with a scripted keyboard and finger; the back key is pressed for one frame at a time.</summary>
public abstract class ShellFixture : GameFixture
{
    protected readonly ScriptedInput input = new();

    protected ShellFixture() => runner.GetSystem<InputSystem>().source = input;

    /// <summary>Presses the back key, runs the frame that sees it and the frame it is let go in.</summary>
    protected void PressBack()
    {
        input.TapKey(Exit.backKey);
        Step(2);
    }

    /// <summary>Taps the middle of the widget called <paramref name="name"/> with the scripted finger, as a child
    /// would, and runs the frames of the tap.</summary>
    protected void TapWidget(string name)
    {
        var widget = GameObjectFind(name) ?? throw new InvalidOperationException("no widget called " + name);
        var rect = (Quillon.Platform.UI.RectTransform)widget.transform;
        var centre = rect.screenRect.center;
        input.FingerDown(0, centre);
        Step(2);
        input.FingerUp(0);
        Step(2);
    }

    static SceneObject? GameObjectFind(string name)
    {
        foreach (var rect in EngineObject.FindObjectsOfType<Quillon.Platform.UI.RectTransform>())
            if (rect.name == name && rect.sceneObject.activeInHierarchy) return rect.sceneObject;
        return null;
    }

    /// <summary>Steps until <paramref name="done"/> holds, failing after <paramref name="maxFrames"/>.</summary>
    protected void StepUntil(Func<bool> done, int maxFrames = 240, string what = "the condition")
    {
        for (int i = 0; i < maxFrames && !done(); i++) Step();
        Assert.True(done(), what + " was not reached within " + maxFrames + " frames");
    }
}
