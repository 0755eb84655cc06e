namespace Quillon.Tesselar.Tests.Shell;

/// <summary>The tests that load the shipped level templates' pictures and the ones that let them go again (leaving
/// the template screen) share the process's resource registry, so they run one after the other.</summary>
[CollectionDefinition(Name)]
public sealed class LevelTemplateCollection
{
    public const string Name = "Level templates";
}
