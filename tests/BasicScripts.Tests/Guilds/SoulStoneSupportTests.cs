/*
 * Checks which soul stone a hero's support request asks the guild for. The test installs a hero
 * whose only level row carries the prices of the case, shows the hero in an item holder, calls
 * RequestSupport and compares the guid in the request sent.
 */
using GameServer_C2S;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Guilds;

public sealed class SoulStoneSupportTests : ApiTest
{
    /// <summary>The soul stone is the first price that is a plain material made for the hero shown.</summary>
    [Theory]
    [InlineData("plain", "own")]
    [InlineData("flagged", "")]
    [InlineData("others", "")]
    [InlineData("none", "")]
    public void A_hero_asks_for_the_first_price_that_is_exactly_her_own_material(string prices, string asked)
    {
        ItemInfo Stone(string guid, ItemType type, string hero) =>
            new()
            {
                guid = guid,
                id = guid,
                type = type,
                character_guid = hero,
            };
        // In "plain" the gold and the rival's stone come first and must be passed over to reach
        // "own".
        List<Price> list = prices switch
        {
            "plain" => [new(Gold, 5), new("others", 1), new("own", 10)],
            "flagged" => [new("ownFlagged", 10)],
            "others" => [new("others", 10)],
            _ => [],
        };
        // "ownFlagged" belongs to the hero but is Material and Item at once. The type has to equal
        // Material, so having that flag is not enough.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "heroLevels",
                id = "HeroLevels",
                levels = [new() { prices = list }],
            },
            new ItemInfo
            {
                guid = "hero",
                id = "Hero",
                type = ItemType.Character,
                leveltable_guids = ["heroLevels"],
            },
            Stone("own", ItemType.Material, "hero"),
            Stone("ownFlagged", ItemType.Material | ItemType.Item, "hero"),
            Stone("others", ItemType.Material, "rival")
        );
        var item = Spawn<GUIData_Item>();
        var support = item.Node.Add(new GUIExt_Item_GuildSoulStoneSupport());
        item.SetItemInfo(ItemManager.Find("hero"));
        Sandbox.Step();

        support.RequestSupport();

        // No request reads as an empty string, and more than one makes SingleOrDefault throw.
        Assert.Equal(asked, Server.Sent<Req_GuildTradeSoulStone>().SingleOrDefault()?.soulStoneGuid ?? "");
    }
}
