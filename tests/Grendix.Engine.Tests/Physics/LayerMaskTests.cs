/*
 * Checks that layer names belong to one game loop and that a layer can be named only once.
 * GameLayers is passed to a host as its setup, and MakeCurrent selects the loop whose names
 * LayerMask then looks up. The tests compare a host with registered names to a bare one, and try
 * to define names that clash or are out of range.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;

namespace Grendix.Engine.Tests.Physics;

public class LayerMaskTests
{
    private static void GameLayers()
    {
        LayerMask.DefineLayer(10, "Player");
        LayerMask.DefineLayer(12, "HeldItem");
        LayerMask.DefineLayer(13, "LooseItem");
        LayerMask.DefineLayer(17, "Door");
    }

    [Fact]
    public void Names_are_the_ones_the_game_registered_for_its_own_loop()
    {
        using var game = HeadlessHost.WithScene(_ => { }, setup: GameLayers);
        // Created second, so neither host can be taken for the current one; each block calls
        // MakeCurrent before its lookups.
        using var bare = HeadlessHost.WithScene(_ => { });

        game.MakeCurrent();
        Assert.Equal(10, LayerMask.NameToLayer("Player"));
        Assert.Equal(17, LayerMask.NameToLayer("Door"));
        Assert.Equal("HeldItem", LayerMask.LayerToName(12));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // The unknown name adds no bit, so the mask is 4096 + 8192 = 12288.
        Assert.Equal((1 << 12) | (1 << 13), LayerMask.GetMask("HeldItem", "LooseItem", "Nope"));

        bare.MakeCurrent();
        Assert.Equal(-1, LayerMask.NameToLayer("Player"));
        Assert.Equal("", LayerMask.LayerToName(10));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
    }

    [Theory]
    [InlineData(10, "Player", true)]    // the same name again: nothing changes
    [InlineData(11, "Player", false)]   // one name on two layers
    [InlineData(10, "Enemy", false)]    // a second name for a layer
    [InlineData(0, "Ground", false)]    // the engine's own layer
    [InlineData(32, "Far", false)]
    [InlineData(-1, "Below", false)]
    [InlineData(14, " ", false)]
    public void A_layer_is_named_once(int layer, string name, bool accepted)
    {
        using var host = HeadlessHost.WithScene(_ => { }, setup: GameLayers);
        host.MakeCurrent();

        var error = Record.Exception(() => LayerMask.DefineLayer(layer, name));

        Assert.Equal(accepted, error == null);
        // Subclasses such as ArgumentOutOfRangeException are accepted as well.
        if (error != null) Assert.IsAssignableFrom<ArgumentException>(error);
        // A refused definition must leave the earlier names in place.
        Assert.Equal(10, LayerMask.NameToLayer("Player"));
    }
}
