namespace Quillon.Tesselar.Content;

/// <summary>
/// The town scene with its people out and about: the whole cast stands in two rows near the front of the board, ready
/// to be carried into the places that take them.
/// </summary>
public static class PeopleScene
{
    public const string Name = "People";

    /// <summary>Where each character of the cast stands, in the order of <see cref="PeopleTemplates.designs"/>.</summary>
    public static Vector3 Spot(int i)
    {
        int row = i / 6, column = i % 6;
        // Along the board's near edges, facing the camera: one row on each side of the near corner.
        return row == 0
            ? new Vector3(-8.5f + column * 1.3f, 0.3f, -8.5f)
            : new Vector3(-8.5f, 0.3f, -7f + column * 1.3f);
    }

    public static void Build()
    {
        GameScene.Build();
        var cast = PeopleTemplates.all;
        for (int i = 0; i < cast.Count; i++)
        {
            var person = EngineObject.Instantiate(cast[i], Spot(i), Quaternion.identity);
            person.name = cast[i].name;
        }
    }
}
