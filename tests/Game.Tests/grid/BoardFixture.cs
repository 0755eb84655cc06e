using Quillon.Platform.Rendering;
using Board = Quillon.Tesselar.Grid;

namespace Quillon.Tesselar.Tests.Grid;

/// <summary>
/// A board built the way a scene builder builds it: the component is added to an object named "Grid" on the layer
/// "Grid" with its scene fields set in its initialiser, before it wakes.
/// </summary>
public abstract class BoardFixture : TouchFixture
{
    /// <summary>Eight distinct ground colours; colour 5 is the one every tile starts with.</summary>
    protected static readonly Color[] Palette =
    {
        new(0.1f, 0.1f, 0.1f), new(0.2f, 0.6f, 0.2f), new(0.8f, 0.7f, 0.4f), new(0.3f, 0.4f, 0.9f),
        new(0.9f, 0.3f, 0.3f), new(0.4f, 0.8f, 0.4f), new(1f, 1f, 1f), new(0.6f, 0.6f, 0.6f),
    };

    protected Board BuildBoard(Vector3 position = default, int precision = 2)
    {
        var boardObject = new SceneObject("Grid") { layer = GameLayers.Grid };
        boardObject.transform.position = position;
        return boardObject.AddComponent<Board>(board =>
        {
            board.textureMap = Palette;
            board._defautTileMaterial = new Material("Custom/GridShader");
            board.tilePrecision = precision;
        });
    }
}
