/*
 * Feeds FPS 200 equal frames so its deltaTime settles: 0.02 s reads as 20 ms, and 1 / 0.02 is 50
 * fps.
 */
namespace Quillon.Tesselar.Tests.Shell;

public class FpsTests : GameFixture
{
    [Fact]
    public void At_a_steady_fifty_frames_a_second_the_label_settles_on_twenty_milliseconds()
    {
        var fps = new SceneObject("FPS").AddComponent<FPS>();
        for (int i = 0; i < 200; i++) runner.Step(0.02f);

        Assert.Equal(0.02f, fps.deltaTime, 4);
        Assert.Equal("20.0 ms (50 fps)", fps.label);
    }
}
