namespace Quillon.Tesselar.Tests.Shell;

/// <summary>The tests that list the level templates, register templates of their own, load the shipped previews or let
/// them go again (leaving the template screen) share the process's resource registry, so they run one after the
/// other.</summary>
[CollectionDefinition(Name)]
public sealed class LevelTemplateCollection
{
    public const string Name = "Level resources";
}
