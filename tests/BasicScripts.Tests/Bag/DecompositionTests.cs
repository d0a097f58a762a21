/*
 * Checks that breaking down a held stack sends its full count as one entry, and that a locked
 * stack sends nothing. The item holder and the decomposition component share a node: setting the
 * item on the first gives the second what Decompose acts on.
 */
using GameServer_C2S;
using static Common.ItemInfo;

namespace BasicScripts.Tests.Bag;

public sealed class DecompositionTests : PlayerStateTest
{
    public DecompositionTests() => InstallTables(Recipe(Gold, new(Potion, 1), ManufactureType.Decompose));

    [Theory]
    [InlineData(false, "available", 12)] // the whole stack goes as one entry
    [InlineData(true, "available locked", 0)] // a locked stack only says so
    public void The_whole_stack_is_broken_down_unless_it_is_locked(bool locked, string told, int sent)
    {
        Receive(new InventoryItem(Potion, 12) { uid = 50, lockState = locked });
        var node = Template.Parse("<Node><GUIData_Item /><GUIExt_Item_Decomposition /></Node>").Instantiate();
        var breaking = node.Require<GUIExt_Item_Decomposition>();
        List<string> raised = [];
        breaking.OnAvailable.Add(() => raised.Add("available"));
        breaking.OnUnavailable.Add(() => raised.Add("unavailable"));
        breaking.OnItemLocked.Add(() => raised.Add("locked"));
        breaking.OnFailed.Add(() => raised.Add("failed"));
        // The listeners are added before the item is set, so the list covers events from both this
        // call and Decompose, in order.
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(50));

        breaking.Decompose();

        Assert.Equal(told, string.Join(' ', raised));
        // Entries read as uid:count, so the unlocked stack must give exactly "50:12".
        Assert.Equal(
            sent > 0 ? [$"50:{sent}"] : [],
            Server
                .Sent<Req_DecompositionItem>()
                .SelectMany(request => request.items.Select(entry => $"{entry.Key}:{entry.Value}"))
        );
    }
}
