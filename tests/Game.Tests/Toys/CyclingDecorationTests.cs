/*
 * Checks CyclingDecoration as the board places it, with a saved number that says which step to
 * show. FlowerBedTemplate builds the template, Placed puts it on the board and fetches the
 * decoration from its tile, and a Step runs its first frame, in which the saved number is checked
 * and shown. Tests then advance it directly or by a tap, and AssertShows compares material, clip
 * and colliders with the expected step.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Tests.Grid;
using Board = Quillon.Tesselar.Grid;

namespace Quillon.Tesselar.Tests.Toys;

/// <summary>A flower bed of four looks: each step a material, a volume on a child and a clip.</summary>
public class CyclingDecorationTests : BoardFixture
{
    /// <summary>
    /// Refilled by each FlowerBedTemplate call, so it holds the materials of the latest template.
    /// Its length of four is also the largest step count that method can take.
    /// </summary>
    readonly Material[] _looks = new Material[4];

    CyclingDecoration FlowerBedTemplate(int steps = 4)
    {
        var template = SceneObject.CreateTemplate("FlowerBed");
        var decoration = template.AddComponent<CyclingDecoration>();
        TestPieces.Fill(decoration, "#");
        template.AddComponent<MeshFilter>();
        decoration.targetRenderer = template.AddComponent<MeshRenderer>();
        var player = template.AddComponent<Animation>();
        // With automatic play off, a clip found playing in AssertShows was started by the
        // decoration.
        player.playAutomatically = false;
        decoration.toEnable = new CyclingDecoration.CyclingComponent?[steps];
        for (int i = 0; i < steps; i++)
        {
            _looks[i] = new Material("Standard") { name = "flowers" + i };
            var bunch = template.CreateChild("bunch" + i);
            decoration.toEnable[i] = new CyclingDecoration.CyclingComponent
            {
                mat = _looks[i],
                col = bunch.AddComponent<BoxCollider>(),
                anim = CyclingTests.Clip("sway" + i, 1f + i),
            };
        }
        return decoration;
    }

    CyclingDecoration Placed(Board board, CyclingDecoration template, int othDatas)
    {
        board.AddSimpleDecoration(template, new IVector2(3, 3), new Vector2(1, 1), 0, othDatas);
        var tile = board.GetTile(3, 3)!;
        Assert.Equal(1, tile.decorationQuantity);
        // IsType accepts the exact type only, so a tile holding some other decoration fails here
        // and not in a later assertion.
        return Assert.IsType<CyclingDecoration>(tile.GetDecoration(0));
    }

    /// <summary>
    /// Needs a material, a clip and a collider in every step, as a null one would throw here; the
    /// test with incomplete steps therefore checks its parts one by one. The loop demands that the
    /// shown step's collider is on and the others are off.
    /// </summary>
    static void AssertShows(CyclingDecoration bed, int step)
    {
        Assert.Equal(step, bed._currentId);
        Assert.Same(bed.toEnable[step]!.mat, bed.targetRenderer!.sharedMaterial);
        Assert.Same(bed.toEnable[step]!.anim, bed._anim!.clip);
        Assert.True(bed._anim.isPlaying);
        for (int i = 0; i < bed.toEnable.Length; i++) Assert.Equal(i == step, bed.toEnable[i]!.col!.enabled);
    }

    /// <summary>
    /// Four steps make 0 to 3 valid. The number just past the end, a negative one and a large one
    /// all fall back to 0, but only in the first frame: until then _currentId still holds the saved
    /// number, such as 99.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    [InlineData(99, 0)]
    public void A_town_rebuilt_by_the_board_brings_the_saved_step_back_or_starts_over(int saved, int shown)
    {
        var board = BuildBoard();
        var bed = Placed(board, FlowerBedTemplate(), saved);
        // Restored before the first frame: the step shown before it is the template's own.
        Assert.Equal(saved, bed._currentId);
        Assert.Equal(0, bed._previousId);
        Step();
        AssertShows(bed, shown);
        Assert.Equal(0, bed._previousId);
        Assert.Equal("FlowerBed", bed.sceneObject.name);
    }

    [Fact]
    public void The_restored_step_moves_the_old_one_into_the_previous_step()
    {
        var bed = FlowerBedTemplate();
        // Written straight to the field, which leaves _previousId alone; the property setter below
        // is what moves the 1 across before taking the 3.
        bed._currentId = 1;
        bed.currentCyclingPosition = 3;
        Assert.Equal(1, bed._previousId);
        Assert.Equal(3, bed.currentCyclingPosition);
    }

    [Fact]
    public void Taps_step_a_placed_bed_round_in_play_and_leave_it_alone_in_edit()
    {
        TopDownCamera();
        Dispatcher();
        var board = BuildBoard();
        var bed = Placed(board, FlowerBedTemplate(), 2);
        // The bed's own hit box stands above its bunches' volumes, so the finger finds the bed.
        bed.sceneObject.AddComponent<BoxCollider>().size = new Vector3(1f, 3f, 1f);
        var send = bed.sceneObject.AddComponent<SendMessage>();
        // Limits the message to play mode, which is why the tap made in edit mode leaves the bed
        // on step 0. The steps seen run from 2 to 3, wrap to 0, hold, then go to 1.
        send.gameState = new[] { GameMode.States.PlayMode };
        send.target = bed.sceneObject;
        // The method is called by its name, so renaming GoNext breaks this without a compile
        // error.
        send.toCall = "GoNext";
        Step();
        // Needs the main camera made above. It looks straight down, so the lift of 1.5 does not
        // change the pixel.
        var screen = ScreenOf(bed.transform.position + new Vector3(0f, 1.5f, 0f));

        Tap(screen);
        AssertShows(bed, 3);
        Assert.Equal(2, bed._previousId);
        Tap(screen);
        AssertShows(bed, 0);

        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Tap(screen);
        AssertShows(bed, 0);
        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        Tap(screen);
        AssertShows(bed, 1);
    }

    [Fact]
    public void Back_and_forth_from_a_restored_step()
    {
        var board = BuildBoard();
        var bed = Placed(board, FlowerBedTemplate(), 2);
        Step();
        var steps = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            bed.GoNextPingPong();
            steps.Add(bed._currentId);
        }
        // From step 2 it first climbs to 3, then turns. Four steps take 2 * (4 - 1) = 6 advances
        // for a full trip, so the bed ends on step 2 again.
        Assert.Equal(new[] { 3, 2, 1, 0, 1, 2 }, steps);
        AssertShows(bed, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_single_step_bed_keeps_step_zero(bool pingPong)
    {
        var board = BuildBoard();
        var bed = Placed(board, FlowerBedTemplate(1), 0);
        Step();
        for (int i = 0; i < 3; i++)
        {
            if (pingPong) bed.GoNextPingPong();
            else bed.GoNext();
            AssertShows(bed, 0);
        }
    }

    [Fact]
    public void Steps_without_a_look_change_only_what_they_have()
    {
        var board = BuildBoard();
        var template = FlowerBedTemplate();
        // Changed before placing: step 1 keeps only its collider, and step 2 is null altogether.
        template.toEnable[1]!.mat = null;
        template.toEnable[1]!.anim = null;
        template.toEnable[2] = null;
        var bed = Placed(board, template, 0);
        Step();
        bed.GoNext();
        // Step 1 has no material or clip of its own, so those of step 0 stay while the colliders
        // change over.
        Assert.Same(_looks[0], bed.targetRenderer!.sharedMaterial);
        Assert.Same(bed.toEnable[0]!.anim, bed._anim!.clip);
        Assert.False(bed.toEnable[0]!.col!.enabled);
        Assert.True(bed.toEnable[1]!.col!.enabled);
        bed.GoNext();
        Assert.Equal(2, bed._currentId);
        // The step before had no volume to switch off, so the one of step 1 stays on beside step 3's.
        bed.GoNext();
        Assert.Same(_looks[3], bed.targetRenderer.sharedMaterial);
        Assert.True(bed.toEnable[1]!.col!.enabled);
        Assert.True(bed.toEnable[3]!.col!.enabled);
    }

    [Fact]
    public void The_first_frame_tells_a_listener_the_restored_step()
    {
        var listenerObject = new SceneObject("zone");
        var listener = listenerObject.AddComponent<StepListener>();
        var board = BuildBoard();
        var template = FlowerBedTemplate();
        template.sendCyclingIDOnStart = true;
        template.toSendCurrentID = listener;
        var restored = Placed(board, template, 3);
        var beyond = Placed2(board, template, 7);
        Step();
        // The listener hears the beds in the order they were placed. The saved 7 is beyond the
        // four steps and is reset to 0 before it is sent, so the listener is never told a step
        // that does not exist.
        Assert.Equal(new[] { 3, 0 }, listener.heard);
        Assert.Equal(3, restored._currentId);
        Assert.Equal(0, beyond._currentId);
    }

    /// <summary>
    /// Uses another cell than Placed, so two beds from one template can stand on the same board.
    /// </summary>
    CyclingDecoration Placed2(Board board, CyclingDecoration template, int othDatas)
    {
        board.AddSimpleDecoration(template, new IVector2(5, 5), new Vector2(1, 1), 0, othDatas);
        return Assert.IsType<CyclingDecoration>(board.GetTile(5, 5)!.GetDecoration(0));
    }

    sealed class StepListener : Behaviour
    {
        public List<int> heard = new();
        /// <summary>
        /// The class is private to these tests, so the decoration can reach this method only by its
        /// name, which must stay as it is.
        /// </summary>
        public void ForceCurrentID(int id) => heard.Add(id);
    }
}
