namespace Quillon.Render.Tests;

/// <summary>Every render test is in this collection, so they share the one window.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<DesktopFixture>
{
    public const string Name = "Desktop";
}
