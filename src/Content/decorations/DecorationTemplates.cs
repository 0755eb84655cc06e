namespace Quillon.Tesselar.Content;

/// <summary>
/// Registers the built-in decorations into the resource folder "Decoration": what a saved town can hold besides its
/// ways and vehicles. Once per process.
/// </summary>
public static class DecorationTemplates
{
    static readonly RegisteredOnce<SceneObject> _templates = new(
        () => new[] { FlowerBedToy.template.sceneObject, CafeToy.template.sceneObject },
        t => TemplateRegistry.RegisterDecoration(t));

    /// <summary>Every built-in decoration template, in registration order.</summary>
    public static IReadOnlyList<SceneObject> all => Register();

    public static IReadOnlyList<SceneObject> Register() => _templates.Get();
}
