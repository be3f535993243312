/*
 * Checks how a character's inventory counts items and in what order it lists them. Amounts change
 * through signed adjustments that return the new total, and the list of identifiers is fixed by
 * the item sets the character was built with. Several tests take the last identifier to be the
 * grenade, which the ordering tests here pin down.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using static Nightveil.Platform.Tests.Kit.KitFixture;

namespace Nightveil.Platform.Tests.Kit;

public class KitInventoryTests
{
    /// <summary>
    /// The clamp applies at each step and not to the final sum: 3, -5, 2 goes 3, 0, 2, where a
    /// plain sum would be 0. At the top, adding 10 to int.MaxValue stays there instead of wrapping
    /// to a negative number.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 5)]
    [InlineData(new[] { 5, -2 }, 3)]
    [InlineData(new[] { 3, -5 }, 0)]
    [InlineData(new[] { 3, -5, 2 }, 2)]
    [InlineData(new[] { -1 }, 0)]
    [InlineData(new[] { int.MaxValue, 10 }, int.MaxValue)]
    [InlineData(new[] { 0 }, 0)]
    public void Signed_adjustments_add_up_and_never_go_below_zero(int[] deltas, int expected)
    {
        using var host = new HeadlessHost();
        var inventory = Player(host.World, Vector3.Zero).Inventory!;
        var grenade = inventory.AllItemIdentifiers[^1];

        int last = 0;
        foreach (int delta in deltas) last = inventory.AdjustAmount(grenade, delta);

        Assert.Equal(expected, last);
        Assert.Equal(expected, inventory.GetAmount(grenade));
    }

    [Fact]
    public void Every_item_of_the_standard_sets_is_kept_in_set_order_with_the_grenade_last()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var identifiers = player.Inventory!.AllItemIdentifiers;

        Assert.Equal(13, identifiers.Count);
        Assert.Equal(player.Equip().GetItemSet(1)!.Item!.Identifier, identifiers[0]);
        Assert.Equal(player.Equip().GetItemSet(StandardItemSets.Grenade)!.Item!.Identifier, identifiers[^1]);
        Assert.All(identifiers, id => Assert.Equal(0, player.Inventory.GetAmount(id)));
    }

    [Fact]
    public void An_item_the_inventory_does_not_keep_stays_at_zero()
    {
        using var host = new HeadlessHost();
        var inventory = Player(host.World, Vector3.Zero).Inventory!;
        var stranger = new ItemIdentifier("Crowbar");

        // Adjusting an unknown item is neither an error nor a way to add it: the call returns 0
        // and the list stays unchanged.
        Assert.Equal(0, inventory.AdjustAmount(stranger, 4));
        Assert.Equal(0, inventory.GetAmount(stranger));
        Assert.DoesNotContain(stranger, inventory.AllItemIdentifiers);
    }

    [Fact]
    public void Custom_sets_put_thrown_items_last_whatever_their_set_number()
    {
        using var host = new HeadlessHost();
        var rock = new ItemDefinition(new ItemIdentifier("Rock"), ItemKind.Throwable);
        var club = new ItemDefinition(new ItemIdentifier("Club"), ItemKind.Melee);
        var root = new SceneObject(host.World, "Custom");
        // The rock has the lower set number, 1 against the club's 2, and still comes last because
        // it is thrown. Set 0 has no item and so adds no identifier.
        var character = KitCharacterBuilder.Build(root, new KitCharacterSetup
        {
            WithModel = false, ItemSets = new[] { new ItemSet(2, club), new ItemSet(0, null), new ItemSet(1, rock) },
        });

        Assert.Equal(new[] { club.Identifier, rock.Identifier }, character.Inventory!.AllItemIdentifiers);
    }
}
