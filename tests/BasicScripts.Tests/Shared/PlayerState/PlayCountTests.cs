/*
 * Checks how the plays left are worked out from a table row and a player's record, and when a
 * change is announced. The constructor installs rows for PVP and two custom counters and collects
 * announcements in heard. Each test then feeds records through Initialize or UpdateData and reads
 * the counter back. A test that alters the rows has to install the tables again.
 */
using Kind = Common.PlayCountInfo.Type;

namespace BasicScripts.Tests.Shared.PlayerState;

public sealed class PlayCountTests : GameTest
{
    private readonly PlayCountManager counts = new();
    private readonly List<(Kind, int)> heard = [];

    public PlayCountTests()
    {
        Tables.Table<PlayCountInfoManager>().infos =
        [
            new()
            {
                // Five plays to start with, one back every 600 seconds, and two purchases at most.
                m_type = Kind.PVP,
                initialCount = 5,
                autoRefillInterval = 600,
                maxChargeCount = 2,
            },
            new()
            {
                m_type = Kind.Custom,
                id = "donate",
                initialCount = 3,
            },
            new()
            {
                m_type = Kind.Custom,
                id = "wish",
                initialCount = 9,
            },
        ];
        InstallTables();
        PlayCountManager.OnChanged.Add((kind, left) => heard.Add((kind, left)));
    }

    /// <summary>
    /// 1500 seconds hold two full intervals, so two plays return: 5 - 2 + 2 = 5 and 5 - 3 + 2 = 4.
    /// With -1 used, 6 are left, and the refill neither adds to that nor trims it to 5.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(3, 4)]
    [InlineData(-1, 6)]
    public void Plays_come_back_with_time(int used, int left)
    {
        counts.Initialize([
            new()
            {
                type = Kind.PVP,
                playCount = used,
                playCountUseTime = UtcDateTime.Now.AddSeconds(-1500),
            },
        ]);

        Assert.Equal(left, counts.GetReaminPlayCount(Kind.PVP));
        Assert.Equal(1, counts.GetReaminPlayCount(Kind.HellDungeon));
    }

    [Fact]
    public void A_refill_counts_the_part_of_an_interval_already_waited()
    {
        var record = new PlayCountData
        {
            type = Kind.PVP,
            playCount = 3,
            playCountUseTime = UtcDateTime.Now.AddSeconds(-1500),
        };
        counts.Initialize([record]);

        Assert.Equal(4, counts.GetReaminPlayCount(Kind.PVP));
        Assert.Equal(1, record.playCount);
        // Two refills use up 1200 of the 1500 seconds, so the use time moves forward to leave 300
        // waited. The margin allows for the time the test itself takes. The refill is written into
        // the record that was passed in.
        Assert.InRange((UtcDateTime.Now - record.playCountUseTime).TotalSeconds, 299, 301);
    }

    [Fact]
    public void A_counter_without_a_row_or_a_record_answers_with_its_defaults()
    {
        Tables
            .Table<PlayCountInfoManager>()
            .infos.Add(
                new()
                {
                    m_type = Kind.TimeRank,
                    initialCount = 3,
                    overchargeThanInitialCount = true,
                }
            );
        InstallTables();

        // InstanceDungeon has no row, so it answers one play, no maximum, no purchase and no
        // prices. TimeRank below has a row but no record, so its initial count stands.
        Assert.Equal(
            (1, 0, false, 0),
            (
                counts.GetReaminPlayCount(Kind.InstanceDungeon, 5),
                counts.GetMaxCount(Kind.InstanceDungeon, 5),
                counts.CheckMaxChargeCount(Kind.InstanceDungeon, 5),
                counts.GetPrices(Kind.InstanceDungeon, 5).Count
            )
        );
        Assert.Equal((3, true), (counts.GetReaminPlayCount(Kind.TimeRank), counts.CheckMaxChargeCount(Kind.TimeRank)));
    }

    /// <summary>
    /// Buying is allowed while the purchases made are below the limit, so 2 of 2 is refused. A
    /// limit of -1 means none, so even 40 pass.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(-1, 40, true)]
    public void Purchases_are_allowed_up_to_the_limit_or_always_without_one(int limit, int bought, bool allowed)
    {
        Tables.Table<PlayCountInfoManager>().infos[0].maxChargeCount = limit;
        InstallTables();
        counts.UpdateData(new() { type = Kind.PVP, chargeCount = bought });

        Assert.Equal(allowed, counts.CheckMaxChargeCount(Kind.PVP));
        // Purchases do not enter the plays left, so 5 is announced whatever was bought.
        Assert.Equal((Kind.PVP, 5), Assert.Single(heard));
    }

    [Fact]
    public void A_reset_takes_new_records_and_cleared_purchases_and_announces_only_those()
    {
        counts.Initialize([new() { type = Kind.PVP, chargeCount = 2 }, Custom("donate", 1)]);
        Assert.False(counts.CheckMaxChargeCount(Kind.PVP));

        counts.Initialize([new() { type = Kind.PVP }, Custom("donate", 1), Custom("wish", 1)]);

        // PVP is announced because its purchases fell from 2 to 0, though its plays stay at 5. The
        // wish record is new and leaves 9 - 1 = 8. The unchanged donate record is not announced.
        Assert.Equal([(Kind.PVP, 5), (Kind.Custom, 8)], heard);
        Assert.True(counts.CheckMaxChargeCount(Kind.PVP));
        Assert.Equal(2, counts.GetReaminPlayCount("donate"));
    }

    /// <summary>
    /// Custom counters share one kind and are told apart by sid, which has to equal the id of a
    /// row.
    /// </summary>
    private static PlayCountData Custom(string id, int used) =>
        new()
        {
            type = Kind.Custom,
            sid = id,
            playCount = used,
        };
}
