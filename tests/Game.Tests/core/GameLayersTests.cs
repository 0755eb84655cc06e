/*
 * Pins the layer constants to the names the engine knows and checks the collision matrix that
 * GameLayers.Apply sets up.
 */
namespace Quillon.Tesselar.Tests.Core;

public class GameLayersTests : GameFixture
{
    [Theory]
    [InlineData("Grid", GameLayers.Grid)]
    [InlineData("Water", GameLayers.Water)]
    [InlineData("Vehicule", GameLayers.Vehicule)]
    [InlineData("VehiculeDetector", GameLayers.VehiculeDetector)]
    [InlineData("InFrontOfUI", GameLayers.InFrontOfUI)]
    [InlineData("onlyDay", GameLayers.OnlyDay)]
    [InlineData("onlyNight", GameLayers.OnlyNight)]
    public void Every_game_layer_is_known_to_the_engine_by_its_name(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        Assert.Equal(GameLayers.Mask(layer), LayerMask.GetMask(name));
    }

    [Fact]
    public void Detectors_meet_vehicle_bodies_only_and_every_other_pair_meets()
    {
        GameLayers.Apply();
        for (int a = 0; a < 32; a++)
        {
            for (int b = 0; b < 32; b++)
            {
                bool detector = a == GameLayers.VehiculeDetector || b == GameLayers.VehiculeDetector;
                // A pair containing a detector meets only if one side is Vehicule, so detector
                // with detector is expected to stay apart. Running a and b over the full range
                // covers both orders of a pair, which also proves the matrix symmetric.
                bool expected = !detector || a == GameLayers.Vehicule || b == GameLayers.Vehicule;
                Assert.True(expected == Layers.Collide(a, b), $"layers {a} and {b}");
            }
        }
    }
}
