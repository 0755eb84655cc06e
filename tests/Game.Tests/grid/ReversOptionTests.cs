/*
 * Checks the undo history's starting state, its calls when nothing has been tracked, and the
 * fields of a single action record.
 */
namespace Quillon.Tesselar.Tests.Grid;

public class ReversOptionTests
{
    [Fact]
    public void A_new_history_records_with_an_empty_window()
    {
        var history = new ReversOption();
        Assert.True(history.isRecording);
        Assert.Equal(0, history.trackedCount);
        Assert.Equal(20, ReversOption.maxiumActionRecorded);
    }

    /// <summary>
    /// With nothing tracked, reverting and purging must neither throw nor stop the recording.
    /// </summary>
    [Fact]
    public void Tracking_purging_and_reverting_leave_an_empty_window()
    {
        var history = new ReversOption();

        history.StartTrackingActions();
        history.RevertAllActions();
        history.PurgeList();

        Assert.True(history.isRecording);
        Assert.Equal(0, history.trackedCount);
    }

    /// <summary>
    /// Fixes the number behind PaintArea at 4, so reordering the enum fails here, as does changing
    /// the tile's text form.
    /// </summary>
    [Fact]
    public void An_action_record_names_its_tile_square_and_kind()
    {
        var record = new ReversOption.ReverseDataInfo
        {
            effect = ReversOption.ReverseDataInfo.actionType.PaintArea,
            tileID = new IVector2(2, 3),
            squareID = new IVector2(1, 1),
            index = 4,
            linkWihPreviousAction = true,
        };

        Assert.Equal(4, (int)record.effect);
        Assert.Equal("IVector2 2 3", record.tileID.ToString());
    }
}
