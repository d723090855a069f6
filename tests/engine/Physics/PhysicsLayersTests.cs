/*
 * Checks a layer table on its own, with no host or world behind it. Each test builds a fresh
 * PhysicsLayers, changes names or collision pairs, and reads the result back through the lookups,
 * so no state passes between tests. Together they pin what a lookup answers for an unknown name or
 * number, and which arguments are refused.
 */
using System;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class PhysicsLayersTests
{
    [Fact]
    public void New_table_names_only_the_default_layer_and_lets_everything_collide()
    {
        var layers = new PhysicsLayers();

        Assert.Equal(0, layers.NameToLayer("Default"));
        Assert.Equal("Default", layers.LayerToName(0));
        Assert.Equal(string.Empty, layers.LayerToName(5));
        Assert.Equal(string.Empty, layers.LayerToName(40));
        Assert.Equal(-1, layers.NameToLayer("Ground"));
        Assert.Equal(-1, layers.NameToLayer(string.Empty));
        Assert.True(layers.Collide(0, 31));
        Assert.True(layers.Collide(7, 7));
    }

    [Fact]
    public void Names_give_masks_and_the_collision_table_is_symmetric()
    {
        var layers = new PhysicsLayers();
        layers.SetName(8, "Ground");
        layers.SetName(9, "Racer");

        layers.SetCollision(9, 9, false);
        layers.SetCollision(8, 9, false);

        // Ground sets bit 8 and Default bit 0, giving 256 + 1 = 257; the unknown name adds no bit
        // and does not throw.
        Assert.Equal((1 << 8) | 1, layers.GetMask("Ground", "Default", "Nowhere"));
        Assert.Equal(0, layers.GetMask());
        // The pair was switched off as (8, 9) and is read as (9, 8), so order must not matter.
        Assert.False(layers.Collide(9, 8));
        Assert.False(layers.Collide(9, 9));
        Assert.True(layers.Collide(8, 8));
        Assert.True(layers.Collide(0, 9));

        layers.Reset();
        Assert.Equal(-1, layers.NameToLayer("Ground"));
        Assert.True(layers.Collide(8, 9));
    }

    [Fact]
    public void Bad_layer_numbers_and_shared_names_are_refused()
    {
        var layers = new PhysicsLayers();
        layers.SetName(8, "Ground");

        Assert.Throws<ArgumentOutOfRangeException>(() => layers.SetName(32, "Far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.SetCollision(-1, 0, false));
        Assert.Throws<ArgumentException>(() => layers.SetName(9, "Ground"));

        // Giving a layer the name it already holds is not a clash; the empty name then clears it.
        layers.SetName(8, "Ground");
        layers.SetName(8, string.Empty);
        Assert.Equal(-1, layers.NameToLayer("Ground"));
    }
}
