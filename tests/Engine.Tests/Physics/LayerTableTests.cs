/*
 * Checks how the layer table maps names to indices and masks, including unknown names, repeated
 * definitions and indices out of range.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class LayerTableTests
{
    [Fact]
    public void Layers_map_names_to_indices_and_masks()
    {
        LayerTable.Define(30, "TestPlayer");
        LayerTable.Define(31, "TestEnemy");
        LayerTable.Define(30, "TestPlayer");

        Assert.Equal(0, LayerTable.NameToLayer("Default"));
        Assert.Equal(30, LayerTable.NameToLayer("TestPlayer"));
        Assert.Equal(-1, LayerTable.NameToLayer("TestNobody"));
        Assert.Equal("TestEnemy", LayerTable.LayerToName(31));
        Assert.Equal("", LayerTable.LayerToName(40));
        // An unknown name adds no bit, and Default, index 0, adds 1.
        Assert.Equal((1 << 30) | (1 << 31) | 1, LayerMask.GetMask("TestPlayer", "TestEnemy", "TestNobody", "Default"));
        // The name already belongs to 30; only repeating that same pair is accepted.
        Assert.Throws<InvalidOperationException>(() => LayerTable.Define(29, "TestPlayer"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerTable.Define(32, "TestOutside"));
    }
}
