/*
 * Checks the naming of layers and the lookups between name, number and mask. Names are set through
 * static calls and outlast a test, so the tests agree on one name for layer 31 and pass in either
 * order.
 */
namespace Quillon.Platform.Tests.Core;

public class LayersTests
{
    [Fact]
    public void The_engine_names_only_its_built_in_layers()
    {
        Assert.Equal(new[] { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "" },
            Enumerable.Range(0, Layers.FirstUserLayer).Select(Layers.NameOf));
        Assert.Equal(-1, LayerMask.NameToLayer("Grid"));
    }

    [Fact]
    public void A_named_layer_is_found_by_its_name_and_naming_it_again_the_same_way_does_nothing()
    {
        Layers.Name(31, "Named Once");
        Layers.Name(31, "Named Once");
        Assert.Equal(31, LayerMask.NameToLayer("Named Once"));
        Assert.Equal("Named Once", LayerMask.LayerToName(31));
        // Layer 31 is the sign bit, so this mask is a negative int.
        Assert.Equal(1 << 31, LayerMask.GetMask("Named Once"));
    }

    public static TheoryData<int, string> Refused => new()
    {
        { Layers.Water, "Sea" },      // the engine's
        { 7, "Seven" },               // below the game's first layer
        { 32, "Beyond" },
        { -1, "Before" },
        { 30, "" },
        { 30, "Water" },              // a name another layer has
        { 31, "Renamed" },            // already called otherwise
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Naming_a_layer_the_engine_keeps_or_one_already_named_is_refused(int layer, string name)
    {
        // Makes sure layer 31 is taken, whichever test ran first, so that "Renamed" meets an
        // existing name.
        Layers.Name(31, "Named Once");
        var refusal = Record.Exception(() => Layers.Name(layer, name));
        // Either exception type counts as a refusal. If nothing was thrown, the message reads
        // "accepted".
        Assert.True(refusal is ArgumentException or InvalidOperationException, refusal?.ToString() ?? "accepted");
        Assert.Equal("Named Once", Layers.NameOf(31));
        Assert.Equal("", Layers.NameOf(30));
    }
}
