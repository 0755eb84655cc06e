/*
 * Checks that rebuilding the town for an undo or redo keeps each car's state of motion. The
 * constructor adds a history and lays two parallel roads, and the tests put a tapped, driving car
 * on the first and an untouched one on the second. A test calls Begin, changes the town, records
 * the step and then goes back or forward. Cars are looked up by row after each step, because the
 * town is built again and references taken earlier may no longer be the live ones.
 */
using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;
using States = GameMode.States;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>Undo and redo under the traffic: a car that drove drives on in the town built again, one that stood still
/// stands, and the town document is what the step kept.</summary>
public class TrafficHistoryTests : ConstructionFixture
{
    const int Other = 1;

    readonly EditHistory history;

    public TrafficHistoryTests()
    {
        history = new SceneObject("Edit History").AddComponent<EditHistory>();
        RoadRow(0, 6);
        // The second road runs beside the first over the same seven columns, 0 to 6, so the
        // standing car has a way of its own and cannot block the driving one.
        for (int x = 0; x <= 6; x++) Lay(Path.ERoadType.Road, Shape.Line, x, Other, 1);
        Step(2);
    }

    byte[] TownNow() => SaveLoad.ToBytes(SaveLoad.Capture(board));

    void ToMode(States mode)
    {
        GameMode.instance.ChangeState(mode);
        Step();
    }

    /// <summary>
    /// Identifies a car by its z position, within 0.6 of the row's centre line. It requires exactly
    /// two live cars, so it cannot be used while an undo has taken one away.
    /// </summary>
    Vehicule OnRow(int row)
    {
        var cars = LiveVehicles(VehiculeTemplates.CarName);
        Assert.Equal(2, cars.Count);
        return Assert.Single(cars, c => MathF.Abs(c.transform.position.z - Centre(0, row).z) < 0.6f);
    }

    /// <summary>The car on the first row drives, the one on the other row stands, over a few frames.</summary>
    void AssertDrivingAndStanding(string when)
    {
        var driving = OnRow(Row);
        var standing = OnRow(Other);
        Assert.True(driving.isMoving, "the car that drove stands " + when);
        Assert.False(standing.isMoving, "the car that stood drives " + when);
        var a = driving.transform.position;
        var b = standing.transform.position;
        // The flag alone could be set on a car that stays put, so the positions are compared over
        // ten frames as well.
        Step(10);
        Assert.True(Vector3.Distance(a, driving.transform.position) > 0.05f, "the car that drove did not move " + when);
        Assert.True(Vector3.Distance(b, standing.transform.position) < 1e-4f, "the car that stood moved " + when);
    }

    /// <summary>
    /// With 0 frames the step is recorded and undone right where the car began; with 25 it has
    /// driven on both before and after the recording, so its place differs from the kept one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    public void In_play_a_car_that_drove_drives_on_through_an_undo_and_a_redo_and_one_that_stood_stands(int framesDriven)
    {
        ToMode(States.PlayMode);
        var driving = Car(3);
        Car(3, Other);
        TapVehicle(driving);
        Step();
        Assert.True(driving.isMoving);
        // Read before Begin, so the car found after the undo can be held to the speed it had when
        // the history started.
        float gear = driving.speed;
        history.Begin();
        Step(framesDriven);

        // Painting a far tile only gives the step something to record; it does not touch either
        // road.
        board.PaitTile(new IVector2(5, 5), 2);
        Assert.True(history.RecordNow());
        Step(framesDriven);
        Assert.True(history.Undo());
        Step();
        Assert.Equal(gear, OnRow(Row).speed);
        AssertDrivingAndStanding("after the undo");

        Assert.True(history.Redo());
        Step();
        AssertDrivingAndStanding("after the redo");
    }

    [Fact]
    public void A_car_that_drove_before_an_undo_in_edit_drives_on_back_in_play_and_the_town_is_the_step_kept()
    {
        ToMode(States.PlayMode);
        var driving = Car(3);
        Car(3, Other);
        TapVehicle(driving);
        Step(5);
        ToMode(States.EditMode);
        history.Begin();
        var before = TownNow();

        board.PaitTile(new IVector2(5, 5), 2);
        Assert.True(history.RecordNow());
        Assert.True(history.Undo());
        Step(2);
        AssertSameTown(before, TownNow());
        // Vehicles are disabled in edit, so whether the car still drives shows only once play is
        // back.
        Assert.All(LiveVehicles(VehiculeTemplates.CarName), c => Assert.False(c.enabled));

        ToMode(States.PlayMode);
        AssertDrivingAndStanding("back in play");
    }

    [Fact]
    public void A_car_the_undo_takes_away_leaves_the_others_running_as_they_ran()
    {
        ToMode(States.PlayMode);
        var driving = Car(3);
        TapVehicle(driving);
        Step();
        // Begin comes while there is one car, which makes the second car the whole content of the
        // step.
        history.Begin();
        Car(3, Other);
        Assert.True(history.RecordNow());
        Assert.Equal(2, LiveVehicles(VehiculeTemplates.CarName).Count);

        Assert.True(history.Undo());
        Step();
        var left = Assert.Single(LiveVehicles(VehiculeTemplates.CarName));
        Assert.True(left.isMoving);
        Assert.True(history.Redo());
        Step();
        // The redo brings the second car back, so both rows are filled again as the helper needs.
        AssertDrivingAndStanding("after the car came back");
    }

    /// <summary>The same town document, byte for byte, but for where a car that stood mid-way along a curve stands
    /// again: loading puts it on the closest point of its curve, found to a hundredth.</summary>
    static void AssertSameTown(byte[] expected, byte[] actual)
    {
        var a = SaveLoad.Parse(expected, out _)!;
        var b = SaveLoad.Parse(actual, out _)!;
        var p = a.datas![^1].objs!;
        var q = b.datas![^1].objs!;
        Assert.Equal(p.Length, q.Length);
        // Objects are matched by index, so a changed order fails. Each position may differ by less
        // than 0.01 and is then overwritten with the expected one, which leaves the final byte
        // comparison to judge everything else exactly.
        for (int i = 0; i < p.Length; i++)
        {
            Assert.Equal(p[i].prefabName, q[i].prefabName);
            Assert.True((p[i].squareID - q[i].squareID).magnitude < 0.01f, p[i].prefabName + " stands at " + q[i].squareID + ", not " + p[i].squareID);
            q[i].squareID = p[i].squareID;
        }
        Assert.Equal(expected, SaveLoad.ToBytes(b));
    }
}
