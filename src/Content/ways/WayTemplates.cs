namespace Quillon.Tesselar.Content;

/// <summary>
/// Registers the built-in road and rail templates into the resource folder "Road", in the order the template bank
/// reads them: every road shape, every rail shape, then the level crossing. Built once per process.
/// </summary>
public static class WayTemplates
{
    static readonly RegisteredOnce<SceneObject> _templates = new(Build, t => TemplateRegistry.RegisterRoad(t));

    /// <summary>Every built-in template of the folder "Road", in registration order.</summary>
    public static IReadOnlyList<SceneObject> all => Register();

    /// <summary>Builds and registers the templates the first time; later calls only return them.</summary>
    public static IReadOnlyList<SceneObject> Register() => _templates.Get();

    static SceneObject[] Build()
    {
        var list = new List<SceneObject>();
        foreach (var kind in new[] { Path.ERoadType.Road, Path.ERoadType.Train })
            foreach (var shape in PieceDesigns.shapes)
                list.Add(PieceTemplateFactory.Build(PieceDesigns.For(kind, shape)));
        list.Add(PieceTemplateFactory.BuildCrossing());
        return list.ToArray();
    }
}
