using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Things that come and go around the town on curves of their own, whatever the child builds: a sailing boat along
/// the near shore, a hot-air balloon drifting high over the far side, and a duck with her ducklings by the shore on
/// the left. Each goes back and forth for ever; boat and ducks turn round at the ends.
/// </summary>
public static class TownFollowers
{
    public const string RootName = "Followers";
    public const string BoatName = "Boat";
    public const string BalloonName = "Balloon";
    public const string DucksName = "Ducks";

    /// <summary>The followers' curves, each a start, two controls and an end in world space.</summary>
    public static readonly (string name, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float speed)[] routes =
    {
        (BoatName, new(-10f, TownBoard.seaLevel, -14.5f), new(-3f, TownBoard.seaLevel, -16.5f), new(4f, TownBoard.seaLevel, -16f), new(11f, TownBoard.seaLevel, -14f), 1.1f),
        (BalloonName, new(-2f, 4.5f, 12f), new(6f, 6f, 13.5f), new(13.5f, 6f, 6f), new(12f, 4.5f, -2f), 0.45f),
        (DucksName, new(-13.4f, TownBoard.seaLevel, 5f), new(-14.5f, TownBoard.seaLevel, 1f), new(-14.2f, TownBoard.seaLevel, -3f), new(-13.2f, TownBoard.seaLevel, -7f), 0.5f),
    };

    public static SceneObject Build()
    {
        var root = new SceneObject(RootName);
        foreach (var route in routes)
        {
            var mesh = route.name switch
            {
                BoatName => FollowerModels.boat,
                BalloonName => FollowerModels.balloon,
                _ => FollowerModels.ducks,
            };
            Follower(root, route.name, mesh, route.a, route.b, route.c, route.d, route.speed, faceTravel: route.name != BalloonName);
        }
        return root;
    }

    static FollowLine Follower(SceneObject root, string name, Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float speed, bool faceTravel)
    {
        var path = new SceneObject(name + " Route", root.transform);
        var line = path.AddComponent<Line>(l =>
        {
            l.nodes.Add(new Line.Node { position = a, tangentLeft = a + (a - b), tangentRight = b });
            l.nodes.Add(new Line.Node { position = d, tangentLeft = c, tangentRight = d + (d - c) });
        });

        var follower = new SceneObject(name, root.transform);
        follower.transform.position = a;
        follower.AddComponent<MeshFilter>().sharedMesh = mesh;
        follower.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
        return follower.AddComponent<FollowLine>(f =>
        {
            f.toFollow = line;
            f.speed = speed;
            f.faceTravel = faceTravel;
        });
    }
}
