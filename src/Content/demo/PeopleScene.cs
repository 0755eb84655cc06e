namespace Quillon.Tesselar.Content;

/// <summary>
/// The town scene with its people out and about among the places that take them: a cottage, a tall house and flats
/// with windows to show who is home, a bench, the bakery with its stool, the playground's slide, a carousel, the park
/// train and a garage at the end of a road with a car before it. The cast stands along the front of the board.
/// </summary>
public static class PeopleScene
{
    public const string Name = "People";

    /// <summary>Where each place stands: template, tile, square and orientation, as a town file would say it.</summary>
    public static readonly (string template, IVector2 tile, Vector2 square)[] places =
    {
        (Houses.cottages[0], new IVector2(1, 1), new Vector2(1f, 1f)),
        (Houses.tallHouses[0], new IVector2(4, 2), new Vector2(1f, 1f)),
        (Flats.names[0], new IVector2(3, 3), new Vector2(0.5f, 0.5f)),
        (Bench.name, new IVector2(1, 2), new Vector2(2f, 0f)),
        (Bakery.name, new IVector2(2, 1), new Vector2(1.5f, 0f)),
        (Playground.name, new IVector2(1, 3), new Vector2(0.5f, 1.5f)),
        (Carousel.name, new IVector2(3, 1), new Vector2(1.5f, 1.5f)),
        (ParkTrain.name, new IVector2(2, 3), new Vector2(1.5f, 0f)),
        (Garage.name, new IVector2(5, 1), new Vector2(1f, 1f)),
    };

    /// <summary>The tile before the garage, with a dead end the car turns round in.</summary>
    public static readonly IVector2 driveway = new(5, 0);

    /// <summary>Where each character of the cast stands, in the order of <see cref="PeopleTemplates.designs"/>.</summary>
    public static Vector3 Spot(int i)
    {
        int row = i / 6, column = i % 6;
        // Along the board's near edges, facing the camera: one row on each side of the near corner.
        return row == 0
            ? new Vector3(-9.6f + column * 1.3f, 0.3f, -9.7f)
            : new Vector3(-9.7f, 0.3f, -8.2f + column * 1.3f);
    }

    public static void Build()
    {
        GameScene.Build();
        var board = Grid.instance!;
        var bank = PrefabBank.instance;
        foreach (var (template, tile, square) in places)
        {
            var found = bank.Find(template, EGridElementType.Decoration);
            if (found is null) Debug.LogError("The people scene has no template " + template);
            else board.SimpleAdd(found, tile, square, 0, 0);
        }
        board.AddSimpleStructure(bank.FindRoad(Path.ERoadType.Road, Path.ERoadDirectionType.LineEnd)!, driveway, 0);
        VehiculePlacement.Spawn(board, VehiculeTemplates.CarName, driveway, false);

        var cast = PeopleTemplates.all;
        for (int i = 0; i < cast.Count; i++)
        {
            var person = EngineObject.Instantiate(cast[i], Spot(i), Quaternion.identity);
            person.name = cast[i].name;
        }
    }
}
