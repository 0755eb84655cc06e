using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Physics;

namespace Quillon.Bench;

/// <summary>
/// Cars built like the game's (a solid box on a kinematic body, a trigger detector at each end on a layer that
/// meets only vehicle bodies), jammed in one of two ways over thin road colliders, one per square:
/// <list type="bullet">
/// <item>queues: bumper to bumper, each detector touching the car ahead or behind, on lanes 1.5 units apart in
/// boards of 21 by 21 units set side by side as more cars come, so the density stays that of a full town;</item>
/// <item>a pile: every car dropped at random on one board, overlapping wherever they fall, so the number of
/// touching pairs itself grows with the square of the cars.</item>
/// </list>
/// </summary>
public static class JammedTown
{
    public enum Layout { Queues, Pile }

    const float Board = 21f;
    const float Lane = 1.5f;
    const float CarLength = 1.6f, Gap = 0.25f;

    public static void Build(int cars, Layout layout, int vehicleLayer, int detectorLayer)
    {
        int perQueue = (int)(Board / (CarLength + Gap));
        int queuesPerBoard = (int)(Board / Lane);
        int boards = layout == Layout.Pile ? 1 : (cars + perQueue * queuesPerBoard - 1) / (perQueue * queuesPerBoard);
        for (int b = 0; b < boards; b++)
            for (int x = 0; x < 21; x++)
                for (int z = 0; z < 21; z++)
                {
                    var road = new SceneObject("road");
                    road.transform.position = new Vector3(b * Board + x + 0.5f, 0.04f, z + 0.5f);
                    road.AddComponent<BoxCollider>().size = new Vector3(1f, 0.08f, 1f);
                }
        var rng = new System.Random(3);
        for (int i = 0; i < cars; i++)
        {
            Vector3 at;
            if (layout == Layout.Pile)
                at = new Vector3((float)rng.NextDouble() * Board, 0f, (float)rng.NextDouble() * Board);
            else
            {
                int queue = i / perQueue, place = i % perQueue;
                at = new Vector3((queue / queuesPerBoard) * Board + (queue % queuesPerBoard + 0.5f) * Lane, 0f,
                    (place + 0.5f) * (CarLength + Gap));
            }
            Car(at, Quaternion.Euler(0f, layout == Layout.Pile ? rng.Next(0, 4) * 90f : 0f, 0f), vehicleLayer, detectorLayer);
        }
    }

    static void Car(Vector3 at, Quaternion facing, int vehicleLayer, int detectorLayer)
    {
        var car = new SceneObject("car") { layer = vehicleLayer };
        car.transform.SetPositionAndRotation(at, facing);
        var box = car.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.4f, 0f);
        box.size = new Vector3(0.8f, 0.8f, CarLength);
        var body = car.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        for (int side = -1; side <= 1; side += 2)
        {
            var end = car.CreateChild(side > 0 ? "Front" : "Back");
            end.layer = detectorLayer;
            end.transform.localPosition = new Vector3(0f, 0.3f, side * CarLength * 0.5f);
            var d = end.AddComponent<BoxCollider>();
            d.isTrigger = true;
            d.center = new Vector3(0f, 0f, side * 0.17f);
            d.size = new Vector3(0.56f, 0.4f, 0.3f);
        }
    }
}
