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

    /// <summary>Steps until <paramref name="done"/> holds, failing after <paramref name="maxFrames"/>.</summary>
    protected void StepUntil(Func<bool> done, int maxFrames = 240, string what = "the condition")
    {
        for (int i = 0; i < maxFrames && !done(); i++) Step();
        Assert.True(done(), what + " was not reached within " + maxFrames + " frames");
    }
}
