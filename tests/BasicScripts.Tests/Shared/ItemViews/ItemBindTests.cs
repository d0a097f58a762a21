/*
 * Covers GUIExt_Item_Bind, which compares the item in one holder with the prospective owner in
 * another and raises events for the action on offer. Show builds the bag, both holders and the
 * view, and returns a log to which each wired event adds its name. Tests then put an item in the
 * view's holder and read the log. The prospective owner is the knight throughout.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Shared.ItemViews;

/// <summary>Which way a bound or bindable item offers to be worn by a prospective owner, and the owner's line.</summary>
public sealed class ItemBindTests : PlayerStateTest
{
    private const long Lynx = 3;
    private const long Blade = 10;
    private const long Flask = 11;

    /// <summary>
    /// The blade and the flask share one grade table whose single row is bindable, so what sets
    /// them apart is their item type and equip slot.
    /// </summary>
    public ItemBindTests() =>
        InstallTables(
            Hero("lynx", "Lynx"),
            new ItemLevelInfoTable
            {
                guid = "bound",
                id = "Bound",
                levels = [new() { bindable = true }],
            },
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                type = ItemInfo.ItemType.Equipment,
                equipSlot = "item_Weapon",
                gradetable_guids = ["bound"],
            },
            new ItemInfo
            {
                guid = "flask",
                id = "Flask",
                type = ItemInfo.ItemType.Item,
                equipSlot = "item_Potion",
                gradetable_guids = ["bound"],
            }
        );

    /// <summary>
    /// An unbound blade offers bind. One bound to the lynx offers returnTown if that event has a
    /// listener and unbind if not. One bound to the knight, or already worn, offers nothing
    /// further, and neither does the flask.
    /// </summary>
    [Theory]
    [InlineData(Blade, 0L, false, true, "notBind bind")]
    [InlineData(Blade, Lynx, false, true, "notBind returnTown")]
    [InlineData(Blade, Lynx, false, false, "notBind unbind")]
    [InlineData(Blade, KnightUid, false, true, "notBind")]
    [InlineData(Blade, 0L, true, true, "notBind")]
    [InlineData(Flask, 0L, false, true, "notBind")]
    public void The_equip_action_is_told_after_not_bind_and_at_most_one_follows(
        long shown,
        long boundTo,
        bool worn,
        bool returnTownWired,
        string told
    )
    {
        var (view, log) = Show(boundTo, returnTownWired);
        if (worn)
            Player.UpdateEquipments([Slot("main", KnightUid), Slot("weapon", Blade, KnightUid)]);
        // Wearing the blade may already have raised events, so the log starts afresh just before
        // the item is shown.
        log.Clear();

        view.itemdata!.SetInventoryItem(Bag.Get(shown));

        // The show and hide events concern the owner's line and are left out here, while the order
        // of the rest still counts.
        Assert.Equal(told, string.Join(" ", log.Where(name => name is not ("show" or "hide"))));
    }

    [Fact]
    public void Unbinding_an_unbound_item_is_refused_and_an_owner_no_longer_held_is_not_named()
    {
        // No item in the group has uid 99, so the blade's owner cannot be looked up.
        var (view, log) = Show(boundTo: 99, returnTownWired: false);
        view.itemdata!.SetInventoryItem(Bag.Get(Blade));
        Assert.Contains("hide", log);
        Assert.DoesNotContain("show", log);

        // Show gives the flask no owner, so UnBind must stop with an error before a request
        // reaches the server.
        view.itemdata.SetInventoryItem(Bag.Get(Flask));
        view.UnBind();

        AssertError(nameof(ErrorCode.ItIsNotBinded));
        Assert.Empty(Server.Sent<Req_ItemUnbind>());
    }

    private static (GUIExt_Item_Bind View, List<string> Log) Show(long boundTo, bool returnTownWired)
    {
        // The bag is filled before the holders are, because they are given items looked up in it.
        Player.ResetGroupData(
            Group(Item(Lynx, "lynx"), new("blade", 1) { uid = Blade, bindItemuid = boundTo }, Item(Flask, "flask"))
        );
        var owner = Spawn<GUIData_Item>();
        owner.SetInventoryItem(Bag.Get(KnightUid));
        var holder = Spawn<GUIData_Item>();
        var view = holder.Node.Add(new GUIExt_Item_Bind { equipOwner = owner, itemdata = holder });
        List<string> log = [];
        view.notBind.Add(() => log.Add("notBind"));
        view.bind.Add(() => log.Add("bind"));
        view.unbind.Add(() => log.Add("unbind"));
        view.show.Add(() => log.Add("show"));
        view.hide.Add(() => log.Add("hide"));
        // The listener is added conditionally because its mere presence changes which event the
        // view raises for an item bound to someone else.
        if (returnTownWired)
            view.returnTown.Add(() => log.Add("returnTown"));
        return (view, log);
    }
}
