/*
 * Checks the fixed table of layer names in both directions and the bit masks built from it.
 */
using MergeRoll.Engine.Physics;

namespace MergeRoll.Engine.Tests.Physics;

public class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("GroundRoad", 8)]
    [InlineData("groundroad", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void Layer_names_map_to_their_fixed_indices(string? name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // Names that are not found give -1, which has no name to map back to, so the return trip
        // is checked for known layers only.
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Theory]
    [InlineData(3, "")]
    [InlineData(31, "")]
    [InlineData(32, "")]
    [InlineData(-1, "")]
    public void Unnamed_or_out_of_range_layers_have_an_empty_name(int layer, string name) => Assert.Equal(name, LayerMask.LayerToName(layer));

    [Fact]
    public void Mask_sets_one_bit_per_known_name_and_skips_unknown_ones()
    {
        Assert.Equal(256, LayerMask.GetMask("GroundRoad"));
        // Bits 0, 4 and 8 are set. The unknown name has to be skipped: its index of -1 used as a
        // shift count would set bit 31 in C#.
        Assert.Equal(1 | 16 | 256, LayerMask.GetMask("Default", "Water", "GroundRoad", "Nowhere"));
        Assert.Equal(0, LayerMask.GetMask());
        Assert.True(new LayerMask(LayerMask.GetMask("UI")).Contains(5));
    }
}
