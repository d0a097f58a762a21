/*
 * Checks ScriptBase records that start out cached: their tags from the header can be read at once,
 * while the rest is unpacked on first need. CachedBuff builds such records by serializing a
 * BuffInfo and its header separately, and the tests then watch IsCached to see which calls release
 * a record. The active checker is static, so Dispose clears it after each test.
 */
using Common;

namespace Vorlake.ServerLogics.Tests.Shared.Records;

public sealed class ScriptBaseTests : IDisposable
{
    /// <summary>
    /// The names are compared in sequence, so reordering, adding or removing a header member in one
    /// of these classes fails here.
    /// </summary>
    [Theory]
    [InlineData(typeof(BuffInfo), "buffID originalTemplatePath guid")]
    [InlineData(typeof(ItemLevelInfoTable), "DefaultLevel guid")]
    [InlineData(typeof(ShopItemInfo), "productId productIds guid")]
    [InlineData(typeof(QuestInfo), "IsRepeatable eQuestType subType id eventid showAcceptUI acceptTrigger guid")]
    [InlineData(
        typeof(ItemInfo),
        "IsManufactureType IsPassiveStatisticsType IsGroupStatisticsType IsRandomStatType IsSlabOfStone "
            + "IsEquipmentTypeWithoutAccessory IsWeaponCollection IsWeapon IsArmor IsCostume IsMonsterCollectionItem "
            + "DefaultLevelInfo type subType id equipSlot hideFromInventory type_param type_bParam jobType wearableJob "
            + "character_guid auto_equip_slot_name grade virtualItem connectionItemguid order manufactureType guid"
    )]
    public void Header_keeps_the_order_of_the_stored_archives(Type row, string members) =>
        Assert.Equal(members.Split(' '), ScriptBase.GetHeaderMemberInfos(row).Select(member => member.Name));

    [Fact]
    public void First_answer_of_the_checker_stands()
    {
        ScriptBase.SetActiveChecker(null);
        var record = new Factor();
        // With no checker set the record is active, and that answer is not kept. The first answer
        // from a real checker is, even after the checker is replaced.
        Assert.True(record.active);

        ScriptBase.SetActiveChecker(_ => false);
        Assert.False(record.active);

        ScriptBase.SetActiveChecker(_ => true);
        Assert.False(record.active);
    }

    [Fact]
    public void Cached_record_is_matched_by_its_tags_alone()
    {
        var buff = CachedBuff(7);
        Assert.False(buff.IsMatch(new { buffID = 8 }));
        // Values are compared with their type, so a long 7 does not match the int 7.
        Assert.False(buff.IsMatch(new { buffID = 7L }));
        // The value is right, but order is not a tag and cannot be seen while the record is
        // cached. After a match by tag has released the record, the same question answers true.
        Assert.False(buff.IsMatch(new { order = 70 }));
        Assert.True(buff.IsCached);

        Assert.True(buff.IsMatch(new { buffID = 7 }));
        Assert.True(buff.IsMatch(new { order = 70 }));
        Assert.Throws<ArgumentException>(() => buff.IsMatch(new { nonsense = 1 }));
    }

    [Fact]
    public void Searching_releases_only_what_it_finds_and_walking_releases_all()
    {
        BuffInfo[] buffs = [CachedBuff(1), CachedBuff(2), CachedBuff(3)];
        var view = new ScriptEnumerable<BuffInfo>(buffs);

        // The predicate reads only a tag, so even the buff it finds stays cached. GetMatch then
        // releases the one it returns.
        Assert.True(view.Any(buff => buff.buffID == 3));
        Assert.Equal(20, view.GetMatch(new { buffID = 2 })?.order);
        Assert.Equal([true, false, true], buffs.Select(buff => buff.IsCached));
        Assert.Equal([10, 20, 30], view.Select(buff => buff.order));
        Assert.Null(Array.Empty<BuffInfo>().GetMatchItems(new { }));
    }

    [Fact]
    public void Damaged_contents_fail_on_first_use_and_the_record_stays_cached()
    {
        // Cutting off the last three bytes goes unnoticed until release, and the error names the
        // archive and entry.
        var buff = CachedBuff(7, contents => contents[..^3]);
        Assert.StartsWith("Buffs.zip, entry '7': ", Assert.Throws<InvalidDataException>(buff.ReleaseCache).Message);
        Assert.True(buff.IsCached);
    }

    [Fact]
    public void Threads_that_release_a_record_together_all_see_it_whole()
    {
        var buffs = Enumerable.Range(1, 500).Select(id => CachedBuff(id)).ToArray();
        // Eight walks race over the same records. One that was marked as released before its
        // members were filled would show a wrong order here.
        Parallel.For(0, 8, _ => Assert.All(buffs, buff => Assert.Equal(buff.buffID * 10, buff.Released().order)));
    }

    public void Dispose() => ScriptBase.SetActiveChecker(null);

    private static BuffInfo CachedBuff(int id, Func<byte[], byte[]>? damage = null)
    {
        // The order is derived from the id so that a test can tell unpacked contents from
        // defaults.
        var buff = new BuffInfo { buffID = id, order = id * 10 };
        var contents = StreamSerializer.Serialize(buff);
        var processor = new ScriptProcessor_List<BuffInfo>("Buffs.zip");
        return new BinaryDeserializer().Deserialize<BuffInfo>(
            new(processor, $"{id}", damage?.Invoke(contents) ?? contents, StreamSerializer.SerializeHeader(buff))
        )!;
    }
}
