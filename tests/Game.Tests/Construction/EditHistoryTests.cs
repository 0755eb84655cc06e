/*
 * Compares the saved bytes of the town before an edit, after it, and after undo and redo. Where
 * the finger works, a tool makes its edit, Settle lets frames pass until the history has kept it,
 * and then Undo or Redo is called and the town read again. Tests that place things first call
 * Begin, which makes the town as set up the history's starting point. Two tests change the town
 * directly and record the step themselves, through Record or RecordNow.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using States = GameMode.States;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>Undo and redo of every kind of finished edit, done with a finger as a child does it: each brings back the
/// exact town document of before and after; a new edit forgets what was undone; fifty steps and more are kept.</summary>
public class EditHistoryTests : ConstructionFixture
{
    const string Cottage = "CottageRed";

    readonly EditHistory history;

    public EditHistoryTests()
    {
        history = new SceneObject("Edit History").AddComponent<EditHistory>();
        Step(2);
        Assert.Equal(0, history.position);
    }

    /// <summary>
    /// Two towns count as equal when their saved bytes are, so a comparison covers exactly what the
    /// save holds.
    /// </summary>
    byte[] TownNow() => SaveLoad.ToBytes(SaveLoad.Capture(board));

    /// <summary>Lets the tool's edit finish and the history keep it.</summary>
    void Settle() => Step(3);

    public enum Edit { RoadStroke, RailStroke, DropFromMenu, Move, Turn, DeleteBuilding, DeletePiece, DeleteCar, Paint, CarFromMenu }

    /// <summary>Sets up what the edit needs (kept as the history's first step) and returns the edit itself.</summary>
    Action Prepare(Edit edit)
    {
        // Each case sets up now and returns the edit to run later, so the caller can read the town
        // in between. Cases that put something on the board call Begin; the others start from the
        // town the history already has.
        switch (edit)
        {
            case Edit.RoadStroke: return () => { DrawWith(Path.ERoadType.Road); Stroke((1, 2), (2, 2), (3, 2), (3, 3)); };
            case Edit.RailStroke: return () => { DrawWith(Path.ERoadType.Train); Stroke((4, 1), (4, 2), (4, 3)); };
            case Edit.DropFromMenu: return () => DropFromMenu(Cottage, 2, 4);
            case Edit.Move:
            {
                var house = Place(Cottage, 2, 2, 1, 1);
                Begin();
                return () => Carry(house.transform.position + new Vector3(0f, 0.5f, 0f), Square(4, 4, 1, 1));
            }
            case Edit.Turn:
            {
                var shop = Place("ShopGreen", 3, 3, 0.5f, 1f);
                Begin();
                return () => Tap(ScreenOf(shop.transform.position + new Vector3(-0.4f, 0.5f, 0f)));
            }
            case Edit.DeleteBuilding:
            {
                var flats = Place("FlatsPeach", 2, 2, 2.5f, 2.5f);
                Begin();
                return () => { ToMode(States.DeleteMode); Tap(ScreenOf(flats.transform.position + new Vector3(0f, 0.5f, 0f))); };
            }
            case Edit.DeletePiece:
            {
                RoadRow(1, 5);
                Begin();
                return () => { ToMode(States.DeleteMode); Tap(ScreenOfTile(3, Row)); };
            }
            case Edit.DeleteCar:
            {
                RoadRow(1, 5);
                var car = Car(3);
                // A second car stays behind, so the undo has to bring one car back beside another
                // that was never deleted.
                Car(1);
                Begin();
                return () => { ToMode(States.DeleteMode); TapVehicle(car); };
            }
            case Edit.Paint:
            {
                var paint = Camera.main!.sceneObject.AddComponent<PaintGrid>();
                paint.currentColorSelect = 3;
                return () => { ToMode(States.PaintMode); Stroke((1, 1), (2, 1), (3, 1)); };
            }
            case Edit.CarFromMenu:
            {
                RoadRow(1, 5);
                Begin();
                return () =>
                {
                    FromMenu(VehiculeTemplates.CarName, FingerFor(Centre(0, 6)));
                    MoveTo(FingerFor(Centre(4, Row)));
                    Up();
                };
            }
        }
        throw new ArgumentOutOfRangeException(nameof(edit));
    }

    void Begin()
    {
        // The frame comes first, so that what was just placed has lived through one before the
        // history takes the town as its start. Without Begin, undoing the edit would take the
        // placed things away too.
        Step();
        history.Begin();
    }

    void ToMode(States mode)
    {
        GameMode.instance.ChangeState(mode);
        Step();
    }

    [Theory]
    [InlineData(Edit.RoadStroke)]
    [InlineData(Edit.RailStroke)]
    [InlineData(Edit.DropFromMenu)]
    [InlineData(Edit.Move)]
    [InlineData(Edit.Turn)]
    [InlineData(Edit.DeleteBuilding)]
    [InlineData(Edit.DeletePiece)]
    [InlineData(Edit.DeleteCar)]
    [InlineData(Edit.Paint)]
    [InlineData(Edit.CarFromMenu)]
    public void Undo_and_redo_of_an_edit_bring_back_the_exact_town_of_before_and_after(Edit edit)
    {
        var act = Prepare(edit);
        var before = TownNow();

        act();
        Settle();
        var after = TownNow();
        // An edit that missed its target would leave both towns equal, and the checks below would
        // prove nothing.
        Assert.NotEqual(before, after);
        Assert.True(history.canUndo);
        // The change of mode must not become a step: a single undo has to reach the earlier town
        // and leave nothing more to undo.
        ToMode(States.EditMode);

        Assert.True(history.Undo());
        Step(2);
        Assert.Equal(before, TownNow());
        Assert.False(history.canUndo);
        Assert.True(history.canRedo);

        Assert.True(history.Redo());
        Step(2);
        Assert.Equal(after, TownNow());
        Assert.False(history.canRedo);
    }

    [Fact]
    public void Undo_of_a_deleted_car_and_building_brings_them_back_where_they_were()
    {
        RoadRow(1, 5);
        var car = Car(3);
        var house = Place(Cottage, 2, 5, 1, 1);
        var carAt = car.transform.position;
        var houseAt = house.transform.position;
        Begin();
        ToMode(States.DeleteMode);
        TapVehicle(car);
        // Settling between the two deletions makes them two steps. They are undone last first: the
        // house returns while the car is still gone, then the car.
        Settle();
        Tap(ScreenOf(houseAt + new Vector3(0f, 0.5f, 0f)));
        Settle();
        Assert.Empty(LiveVehicles(VehiculeTemplates.CarName));
        Assert.Empty(Live(Cottage));

        history.Undo();
        Step(2);
        AssertNear(houseAt, Assert.Single(Live(Cottage)).transform.position, "house");
        Assert.Empty(LiveVehicles(VehiculeTemplates.CarName));
        history.Undo();
        Step(2);
        var back = Assert.Single(LiveVehicles(VehiculeTemplates.CarName));
        AssertNear(carAt, back.transform.position, "car");
        Assert.Contains(back, Register.carDatas);
    }

    [Fact]
    public void A_new_edit_after_an_undo_forgets_the_steps_undone()
    {
        DrawWith(Path.ERoadType.Road);
        Stroke((1, 1), (2, 1));
        Settle();
        Stroke((1, 4), (2, 4));
        Settle();
        Assert.Equal(2, history.position);

        history.Undo();
        Step(2);
        Assert.True(history.canRedo);
        Stroke((5, 5), (5, 6));
        Settle();

        Assert.False(history.canRedo);
        // The starting town counts too: start, first stroke and new stroke make 3. Had the undone
        // stroke been kept, there would be 4.
        Assert.Equal(3, history.stepCount);
        Assert.Equal(0, TileAt(1, 4).pathQuantity);
        Assert.False(history.Redo());
    }

    [Fact]
    public void An_edit_that_changes_nothing_is_no_step()
    {
        DrawWith(Path.ERoadType.Road);
        Stroke((1, 1), (2, 1));
        Settle();
        // The same stroke over the road already there, and below it a tap on an empty tile:
        // position must stay at the 1 of the first stroke.
        Stroke((1, 1), (2, 1));
        Settle();
        ToMode(States.EditMode);
        Tap(ScreenOf(Centre(5, 5)));
        Settle();
        Assert.Equal(1, history.position);
    }

    [Fact]
    public void Fifty_steps_and_more_can_be_undone_back_to_the_town_as_it_was()
    {
        var start = TownNow();
        var steps = new List<byte[]> { start };
        for (int i = 0; i < 60; i++)
        {
            // Runs over 49 tiles, 7 by 7, and begins again: i = 0 paints (0, 0) with 1, i = 49
            // paints it with 1 + 49 % 3 = 2. The second round never repeats a tile's colour, which
            // would make no step and spoil the count of 60.
            board.PaitTile(new IVector2(i % 7, i / 7 % 7), 1 + i % 3);
            EditHistory.Record();
            Step(2);
            steps.Add(TownNow());
        }
        Assert.Equal(60, history.position);
        for (int i = 59; i >= 0; i--)
        {
            // The list holds 61 towns, the start at 0, so the undo from position i + 1 must give
            // steps[i]. No frame passes before the town is read: it has to be back when Undo
            // returns.
            Assert.True(history.Undo());
            Assert.Equal(steps[i], TownNow());
        }
        Assert.False(history.Undo());
    }

    [Fact]
    public void The_keys_undo_and_redo()
    {
        DrawWith(Path.ERoadType.Road);
        Stroke((1, 1), (2, 1));
        Settle();
        ToMode(States.EditMode);

        Chord("left ctrl", "z");
        Assert.Equal(0, TileAt(1, 1).pathQuantity);
        Chord("left ctrl", "y");
        Assert.Equal(1, TileAt(1, 1).pathQuantity);
        Chord("right ctrl", "z");
        Chord("left ctrl", "left shift", "z");
        Assert.Equal(1, TileAt(1, 1).pathQuantity);
    }

    void Chord(params string[] keys)
    {
        // All keys go down before the frame, so that one frame sees them together; the frame after
        // the release lets the next chord start with the keys up.
        foreach (var key in keys) finger.PressKey(key);
        Step();
        foreach (var key in keys) finger.ReleaseKey(key);
        Step();
    }

    [Fact]
    public void A_person_moved_comes_back_where_it_stood()
    {
        // People stand in the town in play; while it is edited they are put away.
        ToMode(States.PlayMode);
        var template = PeopleTemplates.Find("Girl")!;
        var girl = EngineObject.Instantiate(template);
        girl.name = template.name;
        girl.transform.position = Centre(1, 1);
        Step(2);
        history.Begin();
        var stood = girl.transform.position;

        girl.transform.position = Centre(5, 5);
        // No tool made this move, so the test records it itself; true says that a step was kept.
        Assert.True(history.RecordNow());
        Assert.True(history.Undo());
        Step();

        var people = EngineObject.FindObjectsOfType<DragCharacter>(true).Where(EngineObject.Exists).ToList();
        // One person must be left: the girl moved to (5, 5) may not stay beside the one brought
        // back.
        var back = Assert.Single(people);
        AssertNear(stood, back.transform.position, "girl");
    }
}
