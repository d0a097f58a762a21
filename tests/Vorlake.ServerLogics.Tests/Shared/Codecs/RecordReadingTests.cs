/*
 * Checks the reading of record members and short texts where shortcuts could go wrong. Gauge mixes
 * fixed-size members, texts and lists, and is read back whole and from every shorter prefix. The
 * other two tests read strings alone: one counts how many objects a repeated text yields, the
 * other has eight threads read many texts at once, so that a shared table handing out a wrong text
 * would be caught.
 */
namespace Vorlake.ServerLogics.Tests.Shared.Codecs;

/// <summary>How a record's members are read: runs of fixed size at once, lists in place, short texts shared.</summary>
public sealed partial class RecordReadingTests
{
    [Fact]
    public void Every_member_of_a_run_reads_back_from_its_own_bytes_and_a_record_cut_anywhere_is_refused()
    {
        var gauge = new Gauge
        {
            name = "gauge",
            level = -2,
            open = true,
            day = DayOfWeek.Friday,
            small = -3,
            wide = 0x0102_0304_0506_0708,
            ratio = 0.25f,
            mass = -1e300,
            shut = false,
            mark = 200,
            counts = [7, -8],
            tags = ["a", null, "é"],
            parts = [new("x", 2), null],
            last = 9,
        };
        var bytes = StreamSerializer.Serialize(gauge);

        var read = StreamSerializer.Deserialize<Gauge>(bytes)!;
        Assert.Equal(
            (gauge.name, -2, true, DayOfWeek.Friday, (short)-3, gauge.wide, 0.25f, -1e300, false, (byte)200, 9),
            (
                read.name,
                read.level,
                read.open,
                read.day,
                read.small,
                read.wide,
                read.ratio,
                read.mass,
                read.shut,
                read.mark,
                read.last
            )
        );
        Assert.Equal([7, -8], read.counts);
        Assert.Equal(["a", null, "é"], read.tags);
        Assert.Equal(["x", null], read.parts.Select(part => part?.item_guid));
        // Writing the copy again also covers what is not compared above, such as the rest of each
        // Price.
        Assert.Equal(bytes, StreamSerializer.Serialize(read));
        // Starts at length 0, so an empty input has to be refused as well.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<InvalidDataException>(() => StreamSerializer.Deserialize<Gauge>(bytes.AsSpan(0, length)));
    }

    [Fact]
    public void A_short_text_met_again_is_shared()
    {
        var bytes = StreamSerializer.Serialize("weapon");
        // Compares by reference: equal texts in separate objects would count as 100.
        var texts = Enumerable.Range(0, 100).Select(_ => StreamSerializer.Deserialize<string>(bytes)!).ToList();

        Assert.All(texts, text => Assert.Equal("weapon", text));
        // Other tests read texts beside this one and may take its place in the table now and then.
        Assert.InRange(texts.Distinct(ReferenceEqualityComparer.Instance).Count(), 1, 10);
    }

    [Fact]
    public void Every_thread_reads_its_own_texts_while_others_read_theirs()
    {
        // Repeats, near misses and texts that are not ASCII, many more than the table has places.
        var texts = Enumerable
            .Range(0, 3_000)
            .Select(number =>
                (number % 4) switch
                {
                    0 => $"slot{number % 7}",
                    1 => $"Item/sword_{number}/Name",
                    2 => $"hé{number}",
                    _ => new string((char)('a' + (number % 26)), number % 70),
                }
            )
            .ToArray();
        // Encoded before the threads start, which then only read these arrays.
        var encoded = texts.Select(text => StreamSerializer.Serialize(text)).ToArray();

        Parallel.For(
            0,
            8,
            thread =>
            {
                for (var round = 0; round < 20; round++)
                {
                    for (var at = 0; at < texts.Length; at++)
                    {
                        // Each thread walks in steps of its own, from 7 to 56. A step of 14 meets
                        // only every second text in one round, but round moves the start, so 20
                        // rounds bring every thread to every text. The largest product, 2999 * 8 *
                        // 7, is far from overflowing an int.
                        var index = (at * (thread + 1) * 7 + round) % texts.Length;
                        Assert.Equal(texts[index], StreamSerializer.Deserialize<string>(encoded[index]));
                    }
                }
            }
        );
    }

    [DataRecord]
    public sealed partial class Gauge
    {
        public string name = "";
        /// <summary>
        /// From here to mark the members have a fixed size and lie side by side, between a text and
        /// the lists.
        /// </summary>
        public int level;
        public bool open;
        public DayOfWeek day;
        public short small;
        public long wide;
        public float ratio;
        public double mass;
        public bool shut;
        public byte mark;
        public List<int> counts = [];
        public List<string?> tags = [];
        public List<Price?> parts = [];
        /// <summary>
        /// Stands behind the lists, so it reads back correctly only if they consumed exactly their
        /// own bytes.
        /// </summary>
        public int last;
    }
}
