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
    public void A_reset_takes_new_records_and_cleared_purchases_and_announces_only_those()
    {
        counts.Initialize([new() { type = Kind.PVP, chargeCount = 2 }, Custom("donate", 1)]);
        Assert.False(counts.CheckMaxChargeCount(Kind.PVP));

        counts.Initialize([new() { type = Kind.PVP }, Custom("donate", 1), Custom("wish", 1)]);

        Assert.Equal([(Kind.PVP, 5), (Kind.Custom, 8)], heard);
        Assert.True(counts.CheckMaxChargeCount(Kind.PVP));
        Assert.Equal(2, counts.GetReaminPlayCount("donate"));
    }

    private static PlayCountData Custom(string id, int used) =>
        new()
        {
            type = Kind.Custom,
            sid = id,
            playCount = used,
        };
}
