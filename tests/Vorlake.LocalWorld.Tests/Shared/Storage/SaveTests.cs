/*
 * Holds the byte form of PlayerRecord to its promises across layouts. Two kept saves, Ada and
 * Bryn, are read and checked value by value. Bryn's also yields the list of nested record types,
 * and for each of them Grown plays a world whose record has one more field, first on reading and
 * then on writing. Those tests compare rewritten bytes, so a value lost or shifted anywhere in the
 * record shows. The last test damages a fresh save.
 */
using Quasmere;

namespace Vorlake.LocalWorld.Tests.Shared.Storage;

public sealed class SaveTests : WorldTest
{
    /// <summary>
    /// Stays above Ada and Bryn: static fields are set in the order they are written, and both join
    /// their paths to this one.
    /// </summary>
    private static readonly string Saves = Path.Join(
        Checkout.Root,
        "tests",
        "Vorlake.LocalWorld.Tests",
        "Shared",
        "Storage",
        "Saves"
    );

    /// <summary>Made before the layout of a save was declared, and before saves had a version.</summary>
    private static readonly byte[] Ada = File.ReadAllBytes(Path.Join(Saves, "ada.save"));

    /// <summary>Made by the world just before saves had a version, with a record of every kind that a player holds.</summary>
    private static readonly byte[] Bryn = File.ReadAllBytes(Path.Join(Saves, "bryn.save"));

    /// <summary>Every kind of record that a save holds, found by writing the save that holds them all.</summary>
    public static TheoryData<string> NestedRecords
    {
        // A kind of record that Bryn's save lacks gets no test case from here. The names are
        // sorted to keep the order of the cases steady.
        get
        {
            var seen = new Seen();
            PlayerRecord.FromBytes(Bryn).ToBytes(seen);
            return [.. seen.Records.Where(type => type != typeof(PlayerRecord)).Select(type => type.FullName!).Order()];
        }
    }

    [Fact]
    public void A_save_from_before_the_layout_was_declared_loads_and_is_written_back_in_the_layout_of_today()
    {
        var record = PlayerRecord.FromBytes(Ada);

        var group = record.Group;
        Assert.Equal(("Ada", 7), (group.nickname, group.countryflag));
        Assert.Equal(700, ItemOf(group, "gold").Count);
        Assert.Equal(640, record.DungeonClears.Single(clear => clear.dungeonid == 95).totalDamage);
        Assert.Equal(["LANTERN"], record.UsedCoupons);
        Assert.Contains(record.Cooldowns, cooldown => cooldown.guid == "potion_cooldown");
        Assert.Equal(0, record.AutoSale?.grade ?? 0);
        // The old bytes are in another layout and cannot be compared, so the record is written
        // today, read and written again, and the two writings must agree.
        var written = record.ToBytes();
        Assert.Equal(written, PlayerRecord.FromBytes(written).ToBytes());
    }

    [Fact]
    public void A_save_with_every_kind_of_record_in_it_loads_whole()
    {
        var record = PlayerRecord.FromBytes(Bryn);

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

    [Theory]
    [MemberData(nameof(NestedRecords))]
    public void A_record_that_gains_a_field_reads_every_older_save_with_the_field_at_zero(string name)
    {
        var grown = new Grown(name);

        // Grown.Read takes an int after the record's own bytes are used up and expects 0. Equal
        // bytes afterwards show that the extra read took nothing from what follows.
        foreach (var save in new[] { Ada, Bryn, PlayerRecord.FromBytes(Bryn).ToBytes() })
            Assert.Equal(PlayerRecord.FromBytes(save).ToBytes(), PlayerRecord.FromBytes(save, grown).ToBytes());
    }

    [Theory]
    [MemberData(nameof(NestedRecords))]
    public void A_save_in_which_a_record_has_a_field_more_than_it_has_here_loads_without_it(string name)
    {
        var record = PlayerRecord.FromBytes(Bryn);

        // Grown puts an int and a string after the fields of each such record; a plain read has to
        // pass over both to find the next record where it begins.
        Assert.Equal(record.ToBytes(), PlayerRecord.FromBytes(record.ToBytes(new Grown(name))).ToBytes());
    }

    [Fact]
    public void A_save_that_is_damaged_or_of_a_later_layout_is_refused_with_what_is_wrong()
    {
        var later = PlayerRecord.FromBytes(Bryn).ToBytes();
        later[0]++;
        // The cut leaves the first byte as it was, so this save is refused for its missing body
        // and not for its layout.
        var cut = PlayerRecord.FromBytes(Bryn).ToBytes()[..100];

        Assert.Contains("layout 4", Assert.Throws<InvalidDataException>(() => PlayerRecord.FromBytes(later)).Message);
        Assert.Contains("does not fit", Assert.Throws<InvalidDataException>(() => PlayerRecord.FromBytes(cut)).Message);
    }
}
