/*
 * Checks that a mode-aware component swaps the texture on a child's material when the game enters
 * a mode listed in its data. Each test builds a scene object and fills data before the first Step,
 * because Step is what starts and registers the component; GameMode.ChangeState then drives it.
 * Results are read back from the shared material's _TopMap slot, so the tests judge the texture
 * left there and not the calls made.
 */
using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Tests.Ambience;

public class SwapTextureByGameStateTests : GameFixture
{
    [Fact]
    public void Entering_a_listed_mode_puts_its_texture_on_the_first_childs_material()
    {
        var editLook = new Texture2D(2, 2) { name = "edit" };
        var playLook = new Texture2D(2, 2) { name = "play" };
        var go = new SceneObject("Ground");
        var child = new SceneObject("Surface", go.transform);
        var material = new Material("Standard");
        child.AddComponent<MeshRenderer>().sharedMaterial = material;
        new SceneObject("Other", go.transform).AddComponent<MeshRenderer>().sharedMaterial = new Material("Standard");
        var swap = go.AddComponent<SwapTextureByGameState>();
        swap.data = new[]
        {
            new SwapTextureByGameState.Datas { materalToApply = editLook, link = GameMode.States.EditMode },
            new SwapTextureByGameState.Datas { materalToApply = playLook, link = GameMode.States.PlayMode },
        };

        Step();
        Assert.Same(playLook, material.GetTexture("_TopMap"));
        Assert.True(swap.enabled);
        // Bits 1 and 2 come from the two data links, EditMode and PlayMode, and bit 0 is MainMenu,
        // which the component adds itself: 1 + 2 + 4 = 7.
        Assert.Equal((GameMode.States)((1 << 0) + (1 << 1) + (1 << 2)), swap.state);

        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Assert.Same(editLook, material.GetTexture("_TopMap"));

        // Not one of its modes: switched off, the texture left as it was.
        GameMode.instance.ChangeState(GameMode.States.DeleteMode);
        Assert.False(swap.enabled);
        Assert.Same(editLook, material.GetTexture("_TopMap"));

        // Its own extra mode has no entry: switched on, nothing swapped.
        GameMode.instance.ChangeState(GameMode.States.MainMenu);
        Assert.True(swap.enabled);
        Assert.Same(editLook, material.GetTexture("_TopMap"));
    }

    [Fact]
    public void Without_a_child_renderer_nothing_is_swapped_and_nothing_fails()
    {
        // The capture is opened before Step because the component starts in PlayMode, a mode it
        // lists, so the swap is already due in that first frame.
        using var log = Debug.Capture();
        var go = new SceneObject("Bare");
        var swap = go.AddComponent<SwapTextureByGameState>();
        swap.data = new[] { new SwapTextureByGameState.Datas { materalToApply = new Texture2D(2, 2), link = GameMode.States.PlayMode } };

        Step();

        Assert.True(swap.enabled);
        Assert.Empty(log.Errors);
    }
}
