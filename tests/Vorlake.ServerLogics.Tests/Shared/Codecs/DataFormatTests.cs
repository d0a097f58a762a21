/*
 * Pins the byte format of StreamSerializer so that stored data stays readable. Examples pairs
 * values with their exact bytes and is checked in both directions; the other tests cover member
 * order, headers, values that change in a round trip, and damaged input, which must end in
 * InvalidDataException. The record types at the end exist for these tests: the order and marks of
 * their members decide the expected hex strings, so the two must change together.
 */
using BigInteger = System.Numerics.BigInteger;

namespace Vorlake.ServerLogics.Tests.Shared.Codecs;

public sealed partial class DataFormatTests
{
    /// <summary>
    /// Numbers are little-endian. Strings and records begin with 00 when present and 01 when null;
    /// collections have just a four-byte count. A string's length counts UTF-8 bytes, seven bits at
    /// a time, so 128 becomes 80 01. A BigInteger is a byte count and two's complement: 128 needs
    /// 80 00, since 80 alone would be -128. A DateTime holds its kind in the top two bits, hence
    /// the final 40 for UTC.
    /// </summary>
    private static readonly (object? Value, Type Type, string Bytes)[] Examples =
    [
        Example<string?>(null, "01"),
        Example("", "00 00"),
        Example("abc", "00 03 61 62 63"),
        Example("hé", "00 03 68 C3 A9"),
        Example(new string('a', 128), "00 80 01" + string.Concat(Enumerable.Repeat("61", 128))),
        Example('é', "C3 A9"),
        Example((short)-2, "FE FF"),
        Example(-1.5m, "0F000000 00000000 00000000 00000180"),
        Example(BigInteger.Zero, "01000000 00"),
        Example(BigInteger.MinusOne, "01000000 FF"),
        Example(new BigInteger(128), "02000000 80 00"),
        Example(new DateTime(0, DateTimeKind.Utc), "00000000 00000040"),
        Example((DayOfWeek)99, "63000000"),
        Example((PurchaseState)7, "07000000"),
        Example((AddressCategory)3, "03000000"),
        Example<Price?>(null, "01"),
        Example<List<int>>([1, 2], "02000000 01000000 02000000"),
        Example<string?[]>([null, "abc"], "02000000 01 00 03 61 62 63"),
        Example<List<Price?>>([null], "01000000 01"),
        Example<HashSet<string>>(["abc"], "01000000 00 03 61 62 63"),
        Example(new Dictionary<long, long> { [5] = 7 }, "01000000 0500000000000000 0700000000000000"),
    ];

    [Fact]
    public void Values_have_the_bytes_that_existing_files_hold() =>
        Assert.All(
            Examples,
            example =>
            {
                Hex.AssertEqual(example.Bytes, StreamSerializer.Serialize(example.Value, example.Type));
                Assert.Equal(example.Value, StreamSerializer.Deserialize(Hex.Bytes(example.Bytes), example.Type));
            }
        );

    [Fact]
    public void Every_record_reads_back_as_it_was_written()
    {
        var samples = new Samples(onWire: false);
        // Assert.All passes on an empty list, so this shows first that types are registered at
        // all.
        Assert.Contains(typeof(ItemInfo), StreamSerializer.RegisteredTypes);
        Assert.All(
            StreamSerializer.RegisteredTypes,
            type =>
            {
                var written = samples.Create(type);
                var read = StreamSerializer.Deserialize(StreamSerializer.Serialize(written, type), type);
                Assert.Equal(samples.Describe(written), samples.Describe(read));
            }
        );
    }

    [Fact]
    public void Own_fields_come_before_inherited_ones_and_marks_decide_what_is_stored()
    {
        // The variable is a Tool, yet the plain call writes the whole Hammer: weight 3, secret 2,
        // then the inherited id 1, without cache. Naming Tool as the type writes only the id.
        Tool held = new Hammer(secret: 2)
        {
            id = 1,
            weight = 3,
            cache = 4,
        };

        Hex.AssertEqual("00 03 02 01", StreamSerializer.Serialize(held));
        Hex.AssertEqual("00 01", StreamSerializer.Serialize(held, typeof(Tool)));
    }

    [Fact]
    public void A_type_without_a_generated_codec_follows_the_same_rule()
    {
        // Expected in order: record present, one part, that part present with id 9, then the
        // inherited id 1.
        var bytes = StreamSerializer.Serialize(new Unmarked { id = 1, parts = [new() { id = 9 }] });

        Hex.AssertEqual("00 01000000 0009 01", bytes);
        Assert.Equal(9, StreamSerializer.Deserialize<Unmarked>(bytes)!.parts.Single().id);
    }

    [Fact]
    public void A_target_keeps_what_is_not_stored_and_all_of_it_when_the_record_is_absent()
    {
        var hammer = new Hammer { weight = 7, cache = 4 };

        StreamSerializer.DeserializeTo(Hex.Bytes("01"), hammer);
        Assert.Equal(7, hammer.weight);

        // The FF behind the record is ignored, and cache keeps its 4 because no byte belongs to
        // it.
        StreamSerializer.DeserializeTo(Hex.Bytes("00 03 02 01 FF"), hammer);
        Assert.Equal((1, 3, 4), (hammer.id, hammer.weight, hammer.cache));
    }

    [Fact]
    public void A_header_holds_methods_then_properties_then_fields()
    {
        var header = StreamSerializer.SerializeHeader(new Hammer { id = 1, weight = 30 });
        var read = new Hammer();
        StreamSerializer.DeserializeHeader(header, read);

        Assert.Equal(
            ["IsHeavy", "Swing", "weight", "id"],
            StreamSerializer.GetHeaderMembers(typeof(Hammer)).Select(member => member.Name)
        );
        // IsHeavy is true, Swing is 30 * 2 = 60 or 3C, then come weight and id, with no presence
        // mark in front. A reader has to step over the two computed values to reach the fields.
        Hex.AssertEqual("01 3C000000 1E 01", header);
        Assert.Equal((1, 30), (read.id, read.weight));
    }

    [Fact]
    public void Some_values_lose_detail_as_they_always_have()
    {
        var cooltime = new CooltimeData
        {
            expire = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
            origin = TimeSpan.FromSeconds(1),
        };

        // One second is 10,000,000 ticks, hex 989680. No byte is written for expire, so it reads
        // back as default.
        Hex.AssertEqual("00 8096980000000000", StreamSerializer.Serialize(cooltime));
        Assert.Equal(default, StreamSerializer.Deserialize<CooltimeData>(StreamSerializer.Serialize(cooltime))!.expire);
        // The \b is the length 8 in front of the hex text. 1.5 is clamped to FF, 0.5 * 255 = 127.5
        // is cut to 7F, and NaN becomes 00.
        Assert.Equal("\bFF7F00FF"u8, StreamSerializer.Serialize(new Color(1.5f, 0.5f, float.NaN)));
        Assert.Equal(new Color(1, 127 / 255f, 0), StreamSerializer.Deserialize<Color>("\bff7F00FF"u8));
        Hex.AssertEqual("00000000", StreamSerializer.Serialize(null, typeof(List<int>)));
        Assert.True(StreamSerializer.Deserialize<bool>([2]));
    }

    /// <summary>
    /// In order: too few bytes; a text shorter than its count; a count of -1; a count that runs
    /// past five bytes; counts far beyond the data or negative; a decimal scale of 29, above the
    /// limit of 28; ticks past DateTime.MaxValue; a colour of two characters; the key 01 twice; a
    /// null key.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "01 02 03")]
    [InlineData(typeof(string), "00 05 61")]
    [InlineData(typeof(string), "00 FF FF FF FF 0F")]
    [InlineData(typeof(string), "00 80 80 80 80 80 00")]
    [InlineData(typeof(List<long>), "FFFFFF7F 00")]
    [InlineData(typeof(int[]), "FFFFFFFF")]
    [InlineData(typeof(BigInteger), "FFFFFF7F 01")]
    [InlineData(typeof(decimal), "00000000 00000000 00000000 00001D00")]
    [InlineData(typeof(DateTime), "FFFFFFFF FFFFFF3F")]
    [InlineData(typeof(Color), "02 46 46")]
    [InlineData(typeof(Dictionary<byte, byte>), "02000000 0101 0102")]
    [InlineData(typeof(Dictionary<string, byte>), "01000000 01 02")]
    public void Damaged_data_is_refused(Type type, string bytes) =>
        Assert.Throws<InvalidDataException>(() => StreamSerializer.Deserialize(Hex.Bytes(bytes), type));

    /// <summary>
    /// Each zero byte marks one more Chain as present, so the input asks for a million levels. A
    /// stack overflow cannot be caught in .NET and would end the test process, so the reader has to
    /// stop at some depth.
    /// </summary>
    [Fact]
    public void Endless_nesting_is_refused_before_the_stack_ends() =>
        Assert.Throws<InvalidDataException>(() => StreamSerializer.Deserialize<Chain>(new byte[1_000_000]));

    /// <summary>
    /// T comes from the declared type, so a null example still knows which type to read and write.
    /// </summary>
    private static (object?, Type, string) Example<T>(T value, string bytes) => (value, typeof(T), bytes);

    [DataRecord]
    public partial class Tool
    {
        [Tag]
        public byte id;
    }

    [DataRecord]
    public sealed partial class Hammer() : Tool
    {
        [Tag]
        public byte weight;

        [NotStored]
        public int cache;

        [Stored]
        private byte secret;

        public Hammer(byte secret)
            : this() => this.secret = secret;

        [Tag]
        public int Swing => weight * 2;

        [Tag]
        public bool IsHeavy() => weight > 10;
    }

    [DataRecord]
    public sealed partial class Chain
    {
        public Chain? next;
    }

    public sealed class Unmarked : Tool
    {
        public List<Tool> parts = [];
    }
}
