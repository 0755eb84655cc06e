namespace Quillon.Tesselar.Content;

/// <summary>
/// Registers the built-in decorations into the resource folder "Decoration": what a saved town can hold besides its
/// ways and vehicles. Once per process.
/// </summary>
public static class DecorationTemplates
{
    static readonly object Gate = new();
    static SceneObject[]? _templates;

    /// <summary>Every built-in decoration template, in registration order.</summary>
    public static IReadOnlyList<SceneObject> all => Register();

    public static IReadOnlyList<SceneObject> Register()
    {
        lock (Gate)
        {
            if (_templates is not null) return _templates;
            _templates = new[] { FlowerBedToy.template.sceneObject, CafeToy.template.sceneObject };
            foreach (var template in _templates) TemplateRegistry.RegisterDecoration(template);
            return _templates;
        }
    }
}
