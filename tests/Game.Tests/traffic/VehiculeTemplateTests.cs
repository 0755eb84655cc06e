/*
 * Checks the content that traffic is built from: the vehicle templates in the bank, the path
 * records on road and rail pieces, and the finished traffic scene. The first tests read components
 * straight from the templates and let no time pass. The last one loads the scene, runs it for 1200
 * frames and follows both vehicles through VehiculeRegister to see that they really drive.
 */
using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Traffic;

public class VehiculeTemplateTests : TrafficFixture
{
    [Theory]
    [InlineData(VehiculeTemplates.CarName, "Car", Path.ERoadType.Road)]
    [InlineData(VehiculeTemplates.EngineName, "Train", Path.ERoadType.Train)]
    public void The_bank_holds_the_vehicles_with_their_tag_layer_and_kind(string name, string tag, Path.ERoadType kind)
    {
        var template = Bank.Find(name, EGridElementType.Vehicule);
        Assert.NotNull(template);
        Assert.True(template!.CompareTag(tag));
        Assert.Equal(LayerMask.NameToLayer("Vehicule"), template.layer);
        var vehicle = template.GetComponent<Vehicule>()!;
        Assert.Equal(kind, vehicle.vehiculeType);
        Assert.True(vehicle.isLeader);
        Assert.True(vehicle.speed > 0f);
        Assert.NotNull(vehicle.vehiculeFront);
        Assert.NotNull(vehicle.vehiculeBack);
        Assert.NotEmpty(vehicle.movingSoundOn);
    }

    [Theory]
    [InlineData(Path.ERoadType.Road, Shape.Line, false)]
    [InlineData(Path.ERoadType.Road, Shape.T, true)]
    [InlineData(Path.ERoadType.Road, Shape.Cross, true)]
    [InlineData(Path.ERoadType.Train, Shape.Turn, false)]
    [InlineData(Path.ERoadType.Train, Shape.T, true)]
    public void Every_piece_carries_a_record_and_junctions_one_that_switches(Path.ERoadType kind, Shape shape, bool switches)
    {
        var records = Template(kind, shape).GetComponents<PathOfRoad>();
        // GetComponents also returns derived types, so a plain record left beside a switching one
        // would count as two and fail here.
        Assert.Single(records);
        Assert.Equal(switches, records[0] is SwitchPathOfRoadOnTouch);
    }

    [Fact]
    public void The_crossing_carries_one_plain_record_for_both_kinds()
    {
        var records = Bank.crossing[0].pathA.GetComponents<PathOfRoad>();
        Assert.Single(records);
        // The level crossing is not a junction: a tap must not switch its path, so its record may
        // not be the switching type.
        Assert.IsNotType<SwitchPathOfRoadOnTouch>(records[0]);
    }

    [Fact]
    public void The_traffic_scene_has_a_car_and_an_engine_driving_round_their_loops_which_meet_at_two_level_crossings()
    {
        SceneManager.LoadScene(TrafficScene.Name);
        Step(2);
        Assert.Equal(2, global::Quillon.Tesselar.Grid.instance!.GetComponentsInChildren<CrossingAnimator>().Length);
        Assert.Equal(2, VehiculeRegister.instance.GetVehiculeQt());
        var start = new Vector3[2];
        // Start places are kept by register index, so index i has to mean the same vehicle until
        // the end of the run.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(VehiculeRegister.instance.GetVehicule(i)!.isMoving);
            start[i] = VehiculeRegister.instance.GetVehicule(i)!.transform.position;
        }
        // The greatest distance is kept because a vehicle on a loop comes back: measured only at
        // the end, it could be near its start although it drove.
        var farthest = new float[2];
        for (int f = 0; f < 60 * 20; f++)
        {
            Step();
            for (int i = 0; i < 2; i++)
                farthest[i] = MathF.Max(farthest[i], (start[i] - VehiculeRegister.instance.GetVehicule(i)!.transform.position).magnitude);
        }
        // Either may be standing at a crossing by now, held there by the other.
        for (int i = 0; i < 2; i++)
            Assert.True(farthest[i] > 2f * GameSettings.tileSize, VehiculeRegister.instance.GetVehicule(i)!.name + " never drove");
    }
}
