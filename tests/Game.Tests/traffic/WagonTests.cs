using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Traffic;

/// <summary>
/// Trains on the rails: an engine pulling a pool of wagons built from a plain wagon template (spacing 1.5, length 2,
/// three of them unless a case says otherwise), or from the content's coach.
/// </summary>
public class WagonTests : TrafficFixture
{
    const Path.ERoadType Rail = Path.ERoadType.Train;

    /// <summary>An engine on the middle of (<paramref name="column"/>, <see cref="TrafficFixture.Row"/>) facing +X,
    /// pulling wagons of the plain template "W"; it fills its wagons at its first frame.</summary>
    Vehicule Train(int column, int max = 3, float spacing = 1.5f, float size = 2f)
    {
        var template = SceneObject.CreateTemplate("W");
        var follower = template.AddComponent<VehiculeFollower>();
        follower.vehiculeType = Rail;
        follower.size = size;
        follower.distanceBetweenWagon = spacing;
        var back = template.CreateChild("Back").AddComponent<VehiculeDetector>();
        follower.vehiculeBack = back;

        var engine = VehiculePlacement.Spawn(board, VehiculeTemplates.EngineName, new IVector2(column, Row), false)!;
        engine.wagon = follower;
        engine.wagonMaxQuantity = max;
        engine.distanceBetweenWagon = spacing;
        engine.HaveToPopWagons();
        Step();
        return engine;
    }

    static VehiculeFollower WagonOf(Vehicule train, int i) => train.allWagons[i];

    [Fact]
    public void On_a_long_straight_line_three_wagons_stand_at_their_spacing_behind_the_engine()
    {
        RoadRow(0, 6, Rail);
        var train = Train(6);
        Step();

        Assert.Equal(3, train.wagonQuantity);
        Assert.Equal(new[] { "W_0", "W_1", "W_2" }, train.allWagons.Select(w => w.name));
        float x = train.transform.position.x;
        for (int i = 0; i < 3; i++)
        {
            var wagon = WagonOf(train, i);
            Assert.True(wagon.sceneObject.activeSelf);
            Assert.Same(i == 0 ? train : WagonOf(train, i - 1), wagon.inFront);
            Assert.Same(train, wagon.head);
            Assert.InRange(wagon.transform.position.x - (x - 1.5f * (i + 1)), -0.002f, 0.002f);
            Assert.Equal(train.transform.position.z, wagon.transform.position.z, 3);
            Assert.True(wagon.direction);
            Assert.Contains(wagon, RecordAt(wagon.currentTileID.x, wagon.currentTileID.y).registers);
            Assert.Equal(train.myLayer, wagon.sceneObject.layer);
            // A tap in play or in delete mode reaches the engine.
            var relay = wagon.GetComponent<RemoteTouch>();
            Assert.NotNull(relay);
            Assert.Same(train.sceneObject, relay!.target);
            Assert.Equal(new[] { GameMode.States.PlayMode, GameMode.States.DeleteMode }, relay.enableStates);
        }
        // The train's rear is guarded by the last wagon, the engine's own rear detector is off.
        Assert.False(train.vehiculeBack!.isUse);
        // Wagons are never listed as vehicles of the town.
        Assert.Equal(1, Register.GetVehiculeQt());
    }

    [Theory]
    [InlineData(6, 6, 0)] // half a tile behind: less than 1.5 + 1
    [InlineData(5, 6, 2)] // 4.5 behind: the third would need 5.5
    [InlineData(4, 6, 3)]
    [InlineData(0, 0, 0)] // the board's edge right behind
    [InlineData(0, 1, 2)]
    public void Wagons_are_added_only_where_the_track_behind_goes_on(int firstPiece, int engineColumn, int expected)
    {
        RoadRow(firstPiece, 6, Rail);
        var train = Train(engineColumn);
        Assert.Equal(expected, train.wagonQuantity);
        for (int i = 0; i < 3; i++)
        {
            var wagon = WagonOf(train, i);
            Assert.Equal(i < expected, wagon.sceneObject.activeSelf);
            if (i >= expected)
            {
                Assert.Null(wagon.inFront);
                Assert.Null(wagon.lastRegisterID);
            }
        }
        // With no wagon at all the engine guards its own rear.
        if (expected == 0) Assert.Null(train.allWagons.FirstOrDefault(w => w.sceneObject.activeSelf));
    }

    [Fact]
    public void Another_trains_vehicle_on_the_piece_behind_refuses_the_wagon_that_reaches_it_but_its_own_wagons_do_not()
    {
        RoadRow(0, 6, Rail);
        // The third wagon's rear end (5.5 behind the engine at 6) reaches tile 4.
        var other = Engine(4);
        var train = Train(6);
        Assert.Equal(2, train.wagonQuantity);
        Assert.False(WagonOf(train, 2).sceneObject.activeSelf);

        // Without the other train, the wagons already standing on the pieces behind do not block their own train.
        EngineObject.Destroy(other.sceneObject);
        Step();
        train.UpdateWagons();
        Assert.Equal(3, train.wagonQuantity);
        train.UpdateWagons();
        Assert.Equal(3, train.wagonQuantity);
    }

    [Fact]
    public void Requests_beyond_the_pool_are_ignored_and_removing_gives_the_wagons_back_to_the_pool()
    {
        RoadRow(0, 6, Rail);
        var train = Train(6);
        train.AddWagon();
        train.ForcePopWagons();
        Assert.Equal(3, train.wagonQuantity);

        var last = WagonOf(train, 2);
        var tile = last.currentTileID;
        train.RemoveWagon();
        Assert.Equal(2, train.wagonQuantity);
        Assert.False(last.sceneObject.activeSelf);
        Assert.Null(last.inFront);
        Assert.DoesNotContain(last, RecordAt(tile.x, tile.y).registers);

        // Two wagons, refilled to as many as fit.
        train.UpdateWagons();
        Assert.Equal(3, train.wagonQuantity);
    }

    [Fact]
    public void Removing_a_wagon_from_a_train_without_wagons_only_switches_its_rear_detector_on()
    {
        RoadRow(0, 6, Rail);
        var train = Train(6, max: 2);
        while (train.wagonQuantity > 0) train.RemoveWagon();
        train.vehiculeBack!.isUse = false;
        train.RemoveWagon();
        Assert.True(train.vehiculeBack.isUse);
        Assert.Equal(0, train.wagonQuantity);
    }

    [Fact]
    public void Wagons_keep_their_spacing_behind_a_driving_engine_and_hand_the_pieces_on()
    {
        RoadRow(0, 6, Rail);
        var train = Train(4);
        train.VStart();
        Seconds(1f);
        Assert.True(train.isMoving);
        float x = train.transform.position.x;
        for (int i = 0; i < 3; i++)
        {
            var wagon = WagonOf(train, i);
            Assert.Equal(x - 1.5f * (i + 1), wagon.transform.position.x, 1);
            Assert.Equal(TileUnder(wagon), wagon.currentTileID);
            Assert.Contains(wagon, RecordAt(wagon.currentTileID.x, wagon.currentTileID.y).registers);
        }
        // Nothing of the train holds the pieces it left behind.
        Assert.Empty(RecordAt(0, Row).registers);
        Assert.Empty(RecordAt(1, Row).registers);
    }

    [Fact]
    public void Backing_up_the_last_wagon_reaches_the_boards_edge_first_and_stops_the_train()
    {
        RoadRow(0, 6, Rail);
        var train = Train(5);
        Assert.Equal(3, train.wagonQuantity);
        train.VStart();
        train.VStop();
        Assert.True(train.speed < 0f);
        train.VStart();
        // The last wagon, 4.5 behind the engine on the middle of tile 5, has 12 units to the board's edge at 2.4 a second.
        Seconds(6f);

        Assert.False(train.isMoving);
        var last = WagonOf(train, 2);
        Assert.Equal(new IVector2(0, Row), last.currentTileID);
        // The wagons pushed ahead kept about their spacing and none left the board.
        float x = train.transform.position.x;
        for (int i = 0; i < 3; i++)
            Assert.InRange(WagonOf(train, i).transform.position.x - (x - 1.5f * (i + 1)), -0.05f, 0.05f);
        Assert.True(last.transform.position.x >= board.topleftCorner.x - 1.5f);
        Assert.Contains(last, RecordAt(0, Row).registers);

        // Starting again puts the wagons back at their exact places before the train pulls away; the last one's place
        // lies on the board's very edge, with no room behind it, so it is left where it stopped.
        train.VStart();
        for (int i = 0; i < 2; i++)
            Assert.InRange(WagonOf(train, i).transform.position.x - (x - 1.5f * (i + 1)), -0.002f, 0.002f);
        Seconds(1f);
        Assert.True(train.isMoving);
        Assert.True(train.transform.position.x > x + 2f);
    }

    /// <summary>A loop round tiles (2..4, 2..5), as in the town scene.</summary>
    void RailLoop()
    {
        Lay(Rail, Shape.Turn, 2, 2, 2);
        Lay(Rail, Shape.Line, 3, 2, 1);
        Lay(Rail, Shape.Turn, 4, 2, 1);
        Lay(Rail, Shape.Line, 4, 3, 0);
        Lay(Rail, Shape.Line, 4, 4, 0);
        Lay(Rail, Shape.Turn, 4, 5, 0);
        Lay(Rail, Shape.Line, 3, 5, 1);
        Lay(Rail, Shape.Turn, 2, 5, 3);
        Lay(Rail, Shape.Line, 2, 4, 0);
        Lay(Rail, Shape.Line, 2, 3, 0);
    }

    [Fact]
    public void In_play_a_tap_on_the_last_coach_starts_the_train_and_a_second_stops_it()
    {
        RailLoop();
        var engine = VehiculePlacement.Spawn(board, VehiculeTemplates.EngineName, new IVector2(3, 2), false)!;
        engine.HaveToPopWagons();
        Step(2);
        var last = engine.allWagons[engine.wagonQuantity - 1];
        Assert.Equal(GameMode.States.PlayMode, GameMode.instance.currentState);
        Assert.False(engine.isMoving);

        TapVehicle(last);
        Assert.True(engine.isMoving);
        Seconds(0.5f);

        TapVehicle(engine.allWagons[engine.wagonQuantity - 1]);
        Assert.False(engine.isMoving);
    }

    [Fact]
    public void The_content_coaches_follow_the_engine_round_a_loop_on_the_rails()
    {
        RailLoop();
        var engine = VehiculePlacement.Spawn(board, VehiculeTemplates.EngineName, new IVector2(3, 2), false)!;
        engine.HaveToPopWagons();
        Step();
        Assert.Equal(VehiculeTemplates.engineWagons, engine.wagonQuantity);
        Assert.Equal(VehiculeTemplates.CoachName + "_0", engine.allWagons[0].name);
        engine.VStart();
        for (int s = 0; s < 16; s++)
        {
            Seconds(0.5f);
            Assert.True(engine.isMoving);
            Vehicule ahead = engine;
            for (int i = 0; i < engine.wagonQuantity; i++)
            {
                var wagon = engine.allWagons[i];
                var gap = (wagon.transform.position - ahead.transform.position).magnitude;
                float spacing = ahead.distanceBetweenWagon;
                // The chord round a turn is a little shorter than the track between them.
                Assert.InRange(gap, spacing * 0.8f, spacing * 1.1f);
                Assert.Equal(TileUnder(wagon), wagon.currentTileID);
                Assert.Contains(wagon, RecordAt(wagon.currentTileID.x, wagon.currentTileID.y).registers);
                ahead = wagon;
            }
        }
        Assert.Equal(3, engine.wagonQuantity);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_junction_set_against_the_track_behind_leaves_the_wagon_in_the_pool(int orientation)
    {
        // One wagon fits on the junction behind when its setting leads on from the engine's side, none otherwise.
        RoadRow(6, 6, Rail);
        Lay(Rail, Shape.T, 5, Row, orientation);
        var junction = PieceAt(5, Row, Rail);
        var from = new IVector2(6, Row);
        var engine = Train(6, max: 1, spacing: 2.5f, size: 1f);
        for (int setting = 0; setting < 2; setting++)
        {
            bool leadsOn = junction.isConnectTo(from) && junction.GetPath(from) is not null;
            engine.UpdateWagons();
            Assert.Equal(leadsOn ? 1 : 0, engine.wagonQuantity);
            engine.RemoveWagon();
            junction.SwitchToNextPath();
        }
    }
}
