using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.ScrollLists;
using static Packet.ChatData;

namespace Quasmere.Journeys.Shared.ScrollLists;

/// <summary>
/// The game's longest lists, filled far beyond what a player meets and shown on the game's own content: the general
/// store with any number of offers, and the chat window with any number of lines. The player is to be signed in.
/// </summary>
public static class LongLists
{
    /// <summary>The store with this many offers, open, its grid in sight.</summary>
    public static ListElementGrid ShowShop(Sandbox sandbox, int offers)
    {
        var store = RowKeys.GuidOf(typeof(ShopInfo), "general_store");
        // Offers sold for a while only are left out, since the store lists them only during their sale.
        var kinds = ItemManager
            .instance.GetShopInfoByGuid(store)!
            .groups.SelectMany(group => group.items)
            .Where(kind =>
                ItemManager.instance.GetShopItemInfoByGuid(kind.shopItemGuid)?.sellPeriod
                == ShopItemInfo.SellPeriod.Always
            )
            .ToList();
        GameSaveData.instance.shopdatas =
        [
            new()
            {
                shopguid = store,
                items =
                [
                    .. Enumerable
                        .Range(0, offers)
                        .Select(i => new ShopItemData { shopitemguid = kinds[i % kinds.Count].shopItemGuid }),
                ],
            },
        ];
        var grid = OpenShop(sandbox);
        if (grid.Node.Get<GUI_ShopItemList>()!.ShopItemDatas.Count < offers)
            throw new InvalidOperationException("The shop does not list every offer.");
        return grid;
    }

    /// <summary>Opens the store as it was filled, and runs until its grid shows.</summary>
    public static ListElementGrid OpenShop(Sandbox sandbox)
    {
        GUI_ScreenManager.instance.OpenScreen("Shop");
        ListElementGrid? shown = null;
        sandbox.RunUntil(
            () =>
                (shown = Scene.FindComponents<ListElementGrid>().FirstOrDefault(each => each.Node.IsActive))
                    is { VisibleCells.Count: > 0 },
            5
        );
        sandbox.Step();
        return shown!;
    }

    /// <summary>
    /// The chat window, open on every channel, after this many lines of the world channel have come: it shows the
    /// newest hundred of them.
    /// </summary>
    public static ScrollView ShowChat(Sandbox sandbox, int lines)
    {
        GUI_ScreenManager.instance.OpenScreen("General_ChatWindow");
        GUI_ChatList? shown = null;
        sandbox.RunUntil(
            () => (shown = Scene.FindComponents<GUI_ChatList>().FirstOrDefault(view => view.Node.IsActive)) is not null,
            5
        );
        sandbox.Step();
        for (var i = 0; i < lines; i++)
            Vorlake.API.Chat.Manager.ChatNot(
                new()
                {
                    type = ChatType.World,
                    message = $"Line {i}: the lanterns along the shore are going out one by one.",
                    chatUserData = new() { groupuid = 1000 + i % 7, nickname = $"Heron{i % 7}" },
                    time = new UtcDateTime(2026, 5, 1, 12, i % 60, 0),
                }
            );
        var list = shown!.chatListScroll!;
        sandbox.RunUntil(() => shown.chatObjects.Count == Math.Min(lines, 100), 5);
        sandbox.Step();
        return list;
    }

    /// <summary>One frame of scrolling: down a little, or back to the top from the end.</summary>
    public static void ScrollOnce(Sandbox sandbox, ScrollView list)
    {
        list.Position = list.IsAtEnd ? 0 : list.Position + 23;
        sandbox.Step();
    }
}
