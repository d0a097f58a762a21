/*
 * Pins the binary format of GSMarshal by comparing what it writes with hex text, reading hand-made
 * bodies, and sending records through both directions. AssertWrites checks the bytes of one write
 * in the shared message, which it clears first; RoundTrip uses a message of its own and checks
 * that the reader consumed everything. Body turns hex into a message for the tests that only read.
 * In the hex, spaces merely separate fields, and numbers have their lowest byte first. One test
 * finds the record types by reflection and compares them through Samples, so a new record is
 * covered without being listed.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Vorlake.ServerLogics.Tests.Shared.Codecs;

public sealed class WireFormatTests
{
    /// <summary>
    /// The eight bytes of the one instant that the date tests here expect, written as new
    /// UtcDateTime(2020, 1, 1).
    /// </summary>
    private const string Instant = "00007C8B4D8ED748";

    /// <summary>
    /// One member of a serialized date: the name's length, 9 characters, then the name in UTF-16, a
    /// four-byte number and the value. Callers put the four-byte count of members in front.
    /// </summary>
    private static readonly string DateMember =
        "0900" + Convert.ToHexString(Encoding.Unicode.GetBytes("_dateTime")) + "08000000" + Instant;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests do not share this buffer.
    /// Within a test it keeps the bytes of the last AssertWrites, which can then be read back.
    /// </summary>
    private readonly Message message = new();

    [Fact]
    public void Values_have_the_bytes_that_peers_expect()
    {
        // A text is a two-byte count of characters followed by UTF-16, so "abc" gives 3 and six
        // bytes.
        AssertWrites("0300 610062006300", "abc", GSMarshal.Write);
        AssertWrites<string?>("0000", null, GSMarshal.Write);
        AssertWrites("0000C03F", 1.5f, GSMarshal.Write);
        AssertWrites("000000000000F83F", 1.5, GSMarshal.Write);
        // An optional value starts with a byte that is 01 for null and 00 for present, the reverse
        // of what a flag for "has a value" would be.
        AssertWrites<bool?>("01", null, GSMarshal.Write);
        AssertWrites<bool?>("00 01", true, GSMarshal.Write);
        // An error code travels as its four-byte number: 0B020000 is 0x20B, or 523.
        AssertWrites("0B020000", ErrorCode.TheMonsterSlotHasBeenConfirmed, GSMarshal.Write);
        AssertWrites("01000000" + DateMember, new UtcDateTime(2020, 1, 1), GSMarshal.Write);
    }

    [Fact]
    public void Records_have_the_bytes_that_peers_expect()
    {
        AssertWrites<Price?>("01", null, GSMarshal.WriteRecord<Price>);
        AssertWrites(
            "00 0300610062006300 0000000000000040",
            new Price { item_guid = "abc", count = 2 },
            GSMarshal.WriteRecord
        );
        AssertWrites("00", new ChannelIndex(), GSMarshal.WriteRecord);
        AssertWrites(
            "00 07000000 0300",
            new DedicatePacket_DestoryDamage { damageuid = 7, order = 3 },
            GSMarshal.WriteRecord
        );
        // Records follow one of two conventions for the first byte. Price writes 00 when present
        // and 01 when null; Statistic, DungeonAddress and the damage records write 01 when
        // present, and a null Statistic is 00. Mixing them up would turn present records into
        // nulls.
        AssertWrites<Statistic?>("00", null, GSMarshal.WriteRecord<Statistic>);
        AssertWrites("01 00000000", new Statistic(), GSMarshal.WriteRecord);
        AssertWrites("01 00000000", new DungeonAddress(), GSMarshal.WriteRecord);
        // After the marker come the address type 4, the texts "a" and "b", the three floats of the
        // vector, the flag and the grade 5.
        AssertWrites(
            "01 04000000 01006100 01006200 0000803F 00000000 00000000 01 05000000",
            new DungeonAddress("a", "b", new Vector3(1, 0), true, 5),
            GSMarshal.WriteRecord
        );
        // The second byte packs flags. The two booleans make 0x18, and a blackhole of 2 adds 0x20
        // along with 16 more bytes that begin with 2 as a float. In the next case a blackhole of
        // -1 leaves out both the flag and those bytes.
        AssertWrites(
            "01 38 0000000000000000 00000040 00000000 0000000000000000",
            new DamagedReaction
            {
                isRight = true,
                knockback = true,
                blackhole = 2,
            },
            GSMarshal.WriteRecord
        );
        AssertWrites(
            "01 18 0000000000000000",
            new DamagedReaction
            {
                isRight = true,
                knockback = true,
                blackhole = -1,
            },
            GSMarshal.WriteRecord
        );
        AssertWrites("01 02" + new string('0', 56), new DamagedResult { critical = true }, GSMarshal.WriteRecord);
        AssertWrites(
            "00 00000000 00000000 00000000 00000000 01 00 00000000 00000000",
            new AutoSaleFilters(),
            GSMarshal.WriteRecord
        );
    }

    [Fact]
    public void A_rank_entry_writes_its_own_fields_before_those_of_its_kind_and_its_place_last()
    {
        // The floor 7 belongs to PowerRankData itself and comes before uid 9, while rank 3 closes
        // the record. The values differ so that swapped fields cannot pass.
        var power = Written(
            new PowerRankData
            {
                challengeModeClearLastFloor = 7,
                uid = 9,
                rank = 3,
            }
        );
        Assert.StartsWith("00" + "01" + "07000000" + "0900000000000000", power);
        Assert.EndsWith("03000000", power);

        // The three null characters take one byte each, 01, between the power of 2 as a double and
        // the rank.
        var tower = Written(
            new TowerRankData
            {
                power = 2,
                character1 = null!,
                character2 = null!,
                character3 = null!,
                rank = 4,
            }
        );
        Assert.EndsWith("0000000000000040" + "010101" + "04000000", tower);

        // Two hex digits make a byte, hence the division. On the next line a null text comes back
        // as an empty one, because both are written as a count of zero.
        Assert.Equal(22, Written(new PKPenaltyRecoveryData { groupuid = 1, completestate = true }).Length / 2);
        Assert.Equal("", RoundTrip(new RankJsonData { data = null! })!.data);

        static string Written<T>(T record)
            where T : IWireRecord<T>
        {
            var body = new Message();
            GSMarshal.WriteRecord(body, record);
            return Convert.ToHexString(body.Bytes);
        }
    }

    [Fact]
    public void Small_records_have_the_sizes_and_bytes_that_peers_expect()
    {
        AssertWrites(
            "00 0500000000000000 000000000000F03F 000000000000E03F",
            new CharacterData
            {
                itemuid = 5,
                health = 1,
                mana = 0.5,
            },
            GSMarshal.WriteRecord
        );
        AssertWrites(
            "00 0700000000000000 0000000000408F40",
            new CharacterMaxHP { characteruid = 7, maxHP = 1000 },
            GSMarshal.WriteRecord
        );
        AssertWrites(
            "00 0200 6100 6200 01 03 0000003F",
            new ShopInfo.ShopItemGroupInfo.FrequencyDecreaseConditionInfo
            {
                itemguid = "ab",
                have = true,
                grade = 3,
                frequency = 0.5f,
            },
            GSMarshal.WriteRecord
        );
        AssertWrites("00", new PartyInfo(), GSMarshal.WriteRecord);
        // Only the sizes of default records are pinned here, which catches a field that is added,
        // dropped or changed in width, but not two of equal width that trade places.
        Assert.Equal(
            [13, 33, 17, 13, 55, 43],
            [
                SizeOf(new LoginUserData()),
                SizeOf(new OfflinePlayResult.OfflinePlayUnitResult()),
                SizeOf(new UIDChange()),
                SizeOf(new EventSubInfo()),
                SizeOf(new TimerData()),
                SizeOf(new AttendanceRewardState()),
            ]
        );
        // Pins the number behind the name, since a member inserted earlier in the enum could shift
        // it.
        Assert.Equal(12, (int)ETradeState.ErrorOnBuying);

        static int SizeOf<T>(T record)
            where T : IWireRecord<T>
        {
            var body = new Message();
            GSMarshal.WriteRecord(body, record);
            return body.Bytes.Length;
        }
    }

    [Fact]
    public void Shop_and_reward_records_carry_their_nulls_and_flags_and_keep_the_writers_ids()
    {
        AssertWrites("00 01 01", new ItemGetResult(), GSMarshal.WriteRecord);
        AssertWrites(
            "00 0200 6100 6200 0000 0000 00000000 00000000 00000000 00 0000 00000000 00000000 00000000",
            new ShopInfo
            {
                guid = "ab",
                name = "",
                groups = [],
                refreshPrices = [],
            },
            GSMarshal.WriteRecord
        );
        // The week filter is a set of flags in four bytes: Saturday and Sunday together give 0x41.
        AssertWrites(
            "00 0000 0000 00000000 00000000 41000000",
            new ShopInfo.ShopItemGroupInfo
            {
                guid = "",
                name = "",
                weekfilter = WeekEnum.Saturday | WeekEnum.Sunday,
            },
            GSMarshal.WriteRecord
        );

        // The saved flag is not sent, so true on the writer's side arrives as false.
        var bought = RoundTrip(new ShopItemData { shopitemguid = "s", saved = true })!;
        Assert.Equal(("s", false), (bought.shopitemguid, bought.saved));
        // The guid has to come from the bytes; one made afresh for the reader's instance would
        // fail the comparison.
        var drop = new ReservedDropItemData();
        Assert.Equal(drop.guid, RoundTrip(drop)!.guid);
    }

    [Fact]
    public void Every_record_arrives_as_it_was_sent()
    {
        var samples = new Samples(onWire: true);
        // The method is looked up as static and non-public, so making RoundTrip public or an
        // instance method would leave this null.
        var roundTrip = typeof(WireFormatTests).GetMethod(
            nameof(RoundTrip),
            BindingFlags.Static | BindingFlags.NonPublic
        )!;
        // The interface must name the type itself. A class that only inherits it from a base
        // record is skipped, as RoundTrip's constraint would not hold for it.
        var records = typeof(GSMarshal)
            .Assembly.GetTypes()
            .Where(type =>
                type.GetInterfaces()
                    .Any(face => face.Name == typeof(IWireRecord<>).Name && face.GenericTypeArguments[0] == type)
            );

        // Assert.All can pass on an empty sequence, so one known record proves that the search
        // finds something.
        Assert.Contains(typeof(GroupData), records);
        Assert.All(
            records,
            type =>
            {
                var sent = samples.Create(type);
                Assert.Equal(
                    samples.Describe(sent),
                    samples.Describe(roundTrip.MakeGenericMethod(type).Invoke(null, [sent]))
                );
            }
        );
    }

    [Fact]
    public void An_address_carries_only_what_its_type_uses_and_is_never_null()
    {
        // An address made from one text does not carry its grade, so the 5 is dropped and the
        // reader's instance says 1. The forms on the next two lines do carry what they are given.
        Assert.Equal(1, RoundTrip(new DungeonAddress("a") { Grade = 5 })!.Grade);
        Assert.Equal(5, RoundTrip(new DungeonAddress("a", "b", 5))!.Grade);
        Assert.Equal("c", RoundTrip(new DungeonAddress("a", "b", "c", 5))!.ObjectGuid);
        // A marker of 00, an unknown marker of 02 and a type number of 7 each give an address of
        // type Invalid instead of null or an exception.
        Assert.All(
            ["00", "02", "01 07000000"],
            bytes =>
                Assert.Equal(
                    DungeonAddress.AddressType.Invalid,
                    GSMarshal.ReadRecord<DungeonAddress>(Body(bytes))!.type
                )
        );
    }

    [Fact]
    public void A_step_that_the_quest_table_lacks_can_be_sent_on()
    {
        var state = new QuestState { questGuid = "retired", subQuests = [new() { subQuestGuid = "step", count = 3 }] };

        // The second trip matters: it writes a step whose subQuestInfo is already null after the
        // first read, so the guid must be kept apart from the table entry.
        var step = Assert.Single(RoundTrip(RoundTrip(state))!.subQuests);

        Assert.Equal((null, "step", 3), (step.subQuestInfo, step.subQuestGuid, step.count));
    }

    /// <summary>
    /// The body announces two values. The first is only the byte 00, for absent, and the second
    /// holds 2 as a double, so one value remains in the list.
    /// </summary>
    [Fact]
    public void Absent_stat_values_are_left_out() =>
        Assert.Equal(
            2,
            Assert
                .Single(
                    GSMarshal
                        .ReadRecord<Statistic>(Body("01 02000000 00 01 01000000 0000000000000040 0000000000000000"))!
                        .values
                )
                .value
        );

    [Fact]
    public void Empty_and_missing_values_share_their_bytes_and_read_back_empty()
    {
        AssertWrites("0000", "", GSMarshal.Write);
        AssertWrites<bool?>("00 00", false, GSMarshal.Write);
        AssertWrites("00000000", ErrorCode.OK, GSMarshal.Write);
        AssertWrites<List<ErrorCode>?>("00000000", null, (m, v) => GSMarshal.WriteList(m, v, GSMarshal.Write));
        AssertWrites<List<ErrorCode>?>("00000000", [], (m, v) => GSMarshal.WriteList(m, v, GSMarshal.Write));

        Assert.Equal("", GSMarshal.ReadString(Body("0000")));
        Assert.Empty(GSMarshal.ReadList(Body("00000000"), GSMarshal.ReadErrorCode));
        Assert.Null(GSMarshal.ReadOptionalBoolean(Body("01")));
        Assert.Null(GSMarshal.ReadRecord<Statistic>(Body("02")));
        Assert.Equal((ErrorCode)600, GSMarshal.ReadErrorCode(Body("58020000")));
    }

    [Fact]
    public void What_lies_past_the_end_reads_as_zero_and_consumes_nothing()
    {
        // The count promises two characters, but only one and a half follow. The missing one reads
        // as \0 and the odd byte stays, so the next Int32 is 0 and one byte still remains. For the
        // same reason an empty body gives a present Price: its marker reads as 00.
        var body = Body("0200 6100 62");

        Assert.Equal("a\0", GSMarshal.ReadString(body));
        Assert.Equal((0, 1), (GSMarshal.ReadInt32(body), body.Remaining));
        Assert.Equal("", GSMarshal.ReadRecord<Price>(Body(""))!.item_guid);
        Assert.Null(GSMarshal.ReadRecord<Price>(Body("02")));
    }

    /// <summary>
    /// 32,768 is one more than the largest signed 16-bit number, and the count has two bytes.
    /// </summary>
    [Fact]
    public void A_text_too_long_for_its_count_is_not_cut_silently() =>
        Assert.Throws<ArgumentException>(() => GSMarshal.Write(message, new string('a', 32_768)));

    [Fact]
    public void A_decimal_is_written_the_same_in_every_culture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The swap leaves the previous culture in the local variable, which the finally block
        // restores; otherwise the comma would leak into later code on this thread.
        culture.NumberFormat.NumberDecimalSeparator = ",";
        (culture, CultureInfo.CurrentCulture) = (CultureInfo.CurrentCulture, culture);
        try
        {
            AssertWrites("0300 31002E003500", 1.5m, GSMarshal.Write);
            Assert.Equal(1.5m, GSMarshal.ReadDecimal(message));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_date_may_carry_further_members_but_no_types_and_no_endless_nesting()
    {
        Assert.Equal(
            new UtcDateTime(2020, 1, 1),
            GSMarshal.ReadUtcDateTime(Body("02000000 0000 04000000 FFFF" + DateMember))
        );
        // The last body nests 100,000 levels. The reader must refuse it by itself, because a stack
        // overflow cannot be caught and would end the whole test run.
        Assert.All(
            [
                "",
                "02000000 0000 0E000000 0000" + DateMember,
                string.Concat(Enumerable.Repeat("01000000 0000 0D000000", 100_000)),
            ],
            bytes => Assert.Throws<InvalidDataException>(() => GSMarshal.ReadUtcDateTime(Body(bytes)))
        );
    }

    [Fact]
    public void Counts_are_checked_against_the_bytes_that_are_left()
    {
        // The counts are the largest Int32, -1, and 5 with five bytes left, whereas a present
        // Price needs at least 11: marker, text count and double.
        Assert.All(
            ["FFFFFF7F 00", "FFFFFFFF", "05000000 0000 0000 00"],
            bytes =>
                Assert.Throws<InvalidDataException>(() => GSMarshal.ReadList(Body(bytes), GSMarshal.ReadRecord<Price>))
        );
        // Both entries fit into the bytes, but they share the key 1, which must surface as invalid
        // data.
        Assert.Throws<InvalidDataException>(() =>
            GSMarshal.ReadDictionary(Body("02000000 0101 0102"), GSMarshal.ReadByte, GSMarshal.ReadByte)
        );
        // A count of -1 gives an empty list for this record type, although the same bytes are
        // refused for Price above.
        Assert.Empty(GSMarshal.ReadList(Body("FFFFFFFF"), GSMarshal.ReadRecord<DungeonAddress>));
    }

    private static Message Body(string bytes) => new(Hex.Bytes(bytes));

    /// <summary>
    /// The remaining count must be zero, or a reader that skips a trailing field would go
    /// unnoticed. Every_record_arrives_as_it_was_sent calls this by reflection for each record
    /// type.
    /// </summary>
    private static T? RoundTrip<T>(T? record)
        where T : IWireRecord<T>
    {
        var body = new Message();
        GSMarshal.WriteRecord(body, record);
        var read = GSMarshal.ReadRecord<T>(body);
        Assert.Equal(0, body.Remaining);
        return read;
    }

    private void AssertWrites<T>(string bytes, T value, Action<Message, T> write)
    {
        message.Clear();
        write(message, value);
        Hex.AssertEqual(bytes, message.Bytes);
    }
}
