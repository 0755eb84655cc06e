/*
 * Pins the board dimensions, where a tile measures 3 squares of 1.0 and so holds 3 x 3 = 9 of
 * them, and the lazily created settings object.
 */
namespace Quillon.Tesselar.Tests.Core;

public class GameSettingsTests : GameFixture
{
    [Fact]
    public void Board_sizes_follow_from_the_defaults()
    {
        Assert.Equal(1.0f, GameSettings.squareSize);
        Assert.Equal(3, GameSettings.squaresByTileLine);
        Assert.Equal(7, GameSettings.tileByLine);
        Assert.Equal(3, GameSettings.maximumHeightofCadastre);
        Assert.Equal(3.0f, GameSettings.tileSize);
        Assert.Equal(9, GameSettings.squaresByTile);
        Assert.Equal("/document/", GameSettings.MapPath);
    }

    [Fact]
    public void Instance_is_created_once_with_a_blank_level()
    {
        var settings = GameSettings.instance;

        // Compares references: a second read must hand back the same object, or settings changed
        // through one reader would be lost to the next.
        Assert.Same(settings, GameSettings.instance);
        Assert.False(settings.isNewGame);
        Assert.Equal("", settings.levelName);
    }
}
