/*
 * Loads player saves kept as files beside the tests and checks that PlayerRecord still reads them.
 * The first save is also written back, and must come out with its old bytes unchanged at the
 * front. Both files are fixed input: a change to the layout has to keep reading them as they are.
 */
using Quasmere;

namespace Vorlake.LocalWorld.Tests;

public sealed class SaveTests : WorldTest
{
    private static readonly string Saves = Path.Join(Checkout.Root, "tests", "Vorlake.LocalWorld.Tests", "Saves");

    [Fact]
    public void A_save_from_before_the_layout_was_declared_loads_and_is_written_back_byte_for_byte_with_newer_fields_after_it()
    {
        var saved = File.ReadAllBytes(Path.Join(Saves, "ada.save"));

        var record = PlayerRecord.FromBytes(saved);

        var group = record.Group;
        Assert.Equal(("Ada", 7), (group.nickname, group.countryflag));
        Assert.Equal(700, ItemOf(group, "gold").Count);
        Assert.Equal(640, record.DungeonClears.Single(clear => clear.dungeonid == 95).totalDamage);
        Assert.Equal(["LANTERN"], record.UsedCoupons);
        Assert.Contains(record.Cooldowns, cooldown => cooldown.guid == "potion_cooldown");
        // Fields appended since the save was made follow it, empty.
        var written = record.ToBytes();
        // Only the first saved.Length bytes are compared. A new field may follow them, but one put
        // in between, or an old one written otherwise, would shift or change these bytes.
        Assert.Equal(saved, written[..saved.Length]);
        // Either no AutoSale or one of grade 0 counts as empty.
        Assert.Equal(0, PlayerRecord.FromBytes(written).AutoSale?.grade ?? 0);
    }

    /// <summary>
    /// Reads one value from inside each kind of record. If one record were read at the wrong
    /// length, those after it would be likely to come out wrong too.
    /// </summary>
    [Fact]
    public void A_save_with_every_kind_of_record_in_it_loads_whole()
    {
        var record = PlayerRecord.FromBytes(File.ReadAllBytes(Path.Join(Saves, "bryn.save")));

        var group = record.Group;
        Assert.Equal("Bryn", group.nickname);
        Assert.Equal(("Lanterns", "Come"), (group.guildData?.guildName, group.partyData?.m_recruitTitle));
        Assert.Equal(["t1", "t2"], group.autoPlayData?.traceCharacterGuids);
        Assert.Equal(
            "lift",
            group.inventory.SelectMany(item => item.randomStats).Single().extrarandomstats[0].levelIncreaseitemguid
        );
        Assert.Equal(new Vector3(1, 2, 0), record.Places.backupAddress?.Position);
        Assert.Equal(3, record.Quests.Single(quest => quest.questGuid == "quest-x").subQuests[0].count);
        Assert.Equal(0.25f, record.AutoSale?.tiersStatTotalRatio);
        Assert.Equal(2, record.Shops.Single().items.Single().buycount);
        Assert.Equal(10, record.Gacha.maxOpenCount);
        Assert.Equal(["jewel", "jewel2"], record.EnchantCandidates.Single().Value.Select(item => item.item_guid));
    }
}
