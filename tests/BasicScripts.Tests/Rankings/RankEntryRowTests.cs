/*
 * Fills power and ladder rows through the holder on their node and checks the labels, the flag and
 * the events that follow. Assigning RankJsonData drives the row, so the tests set the holder's
 * other values, such as the ranking type or the counts, beforehand. Ladder rows also need the
 * ranking's grade, whose ratios decide who climbs and who falls.
 */
using Vorlake.ScrollLists;

namespace BasicScripts.Tests.Rankings;

/// <summary>Rows of the power ranking and of the ring's ladder, filled from the entries' scores.</summary>
public sealed class RankEntryRowTests : ApiTest
{
    private const string Ladder = "ladder";

    public RankEntryRowTests() =>
        InstallTables(
            new RankingInfo
            {
                guid = Ladder,
                grades =
                [
                    new()
                    {
                        // With 20 in the league, 20 × 0.2 = 4 places move at either end: ranks 1
                        // to 4 and 17 to 20.
                        guid = "gold",
                        upgradeRatio = 0.2f,
                        degradeRatio = 0.2f,
                    },
                ],
            }
        );

    [Fact]
    public void A_power_row_shows_the_lead_s_level_and_the_floor_only_once_one_is_cleared()
    {
        var (holder, row) = Row<GUIExt_RankJsonData_PowerRank>();
        (row.nicknameText, row.levelText, row.floorText, row.rankText) = (Text(), Text(), Text(), Text());
        var own = new List<string>();
        row.MyRankEvent.Add(() => own.Add("mine"));
        row.OtherRankEvent.Add(() => own.Add("other"));

        // Set before the entry, because the assignment is what raises the mine or other event.
        holder.isMyRank = true;
        holder.RankJsonData = Entry(4, new PowerRankData { nickname = "Heron", challengeModeClearLastFloor = 3 });
        Assert.Equal(
            ("Heron", "0", "3", "4", true),
            (
                row.nicknameText.Text,
                row.levelText.Text,
                row.floorText.Text,
                row.rankText.Text,
                row.floorText.Node.IsActive
            )
        );

        holder.isMyRank = false;
        // No cleared floor is given, so the floor label must go inactive although the previous
        // entry had switched it on.
        var lead = new PowerRankData { nickname = "Egret" };
        lead.character1.characterLevel = 12;
        holder.RankJsonData = Entry(2, lead);
        Assert.Equal(("12", false), (row.levelText.Text, row.floorText.Node.IsActive));

        // Clearing the entry still raises an event, which accounts for the second "other" below.
        holder.RankJsonData = null;
        Assert.Equal(("", ""), (row.nicknameText.Text, row.rankText.Text));
        Assert.Equal(["mine", "other", "other"], own);
    }

    /// <summary>
    /// Fourth place without points does not merely stay: it falls. Rank 10 lies between the two
    /// zones and keeps. First place with points also keeps when the list is the top hundred or the
    /// count is zero.
    /// </summary>
    [Theory]
    // A league of 20 whose best and last four move: the first four climb if they have points, the last four fall.
    [InlineData(ScrollRanking.RankingType.MyLeague, 4, 10, 20, "up")]
    [InlineData(ScrollRanking.RankingType.MyLeague, 4, 0, 20, "down")]
    [InlineData(ScrollRanking.RankingType.MyLeague, 10, 5, 20, "keep")]
    [InlineData(ScrollRanking.RankingType.None, 17, 5, 20, "down")]
    [InlineData(ScrollRanking.RankingType.Top100, 1, 10, 20, "keep")]
    [InlineData(ScrollRanking.RankingType.MyLeague, 1, 10, 0, "keep")]
    public void A_ladder_row_says_whether_it_climbs_keeps_or_falls(
        ScrollRanking.RankingType type,
        int rank,
        double points,
        int count,
        string expected
    )
    {
        var (holder, row) = Ladder_();
        List<string> moves = [];
        row.RankUpEvent.Add(() => moves.Add("up"));
        row.RankDownEvent.Add(() => moves.Add("down"));
        row.RankKeepEvent.Add(() => moves.Add("keep"));

        (holder.rankingType, holder.allRankCount) = (type, count);
        // The grade must be "gold", the one the constructor gave ratios. Exactly one move is
        // expected for the entry.
        holder.RankJsonData = Entry(rank, new PVPPlayerData { nickname = "Sedge", rankingpoint = points }, "gold");

        Assert.Equal([expected], moves);
    }

    [Fact]
    public void A_ladder_row_shows_its_place_in_the_best_hundred_its_server_from_one_and_hides_an_unknown_flag()
    {
        var (holder, row) = Ladder_();
        (row.textRank, row.textRankServerName, row.textRankPoint, row.textNickName) = (Text(), Text(), Text(), Text());
        row.flag = Spawn<Image>();

        (holder.rankingType, holder.allGradeRank) = (ScrollRanking.RankingType.Top100, 7);
        // The entry's own rank is 3, but allGradeRank is 7 and wins. Server set 0 is shown as "1",
        // and flag 999 leaves the image inactive.
        holder.RankJsonData = Entry(
            3,
            new PVPPlayerData
            {
                nickname = "Ysolde",
                serversetid = 0,
                countryflag = 999,
            },
            "gold"
        );
        Assert.Equal(("7", "1", false), (row.textRank.Text, row.textRankServerName.Text, row.flag.Node.IsActive));

        // Zero means no overall place, so the label falls back to the entry's rank, 3.
        holder.allGradeRank = 0;
        holder.RankJsonData = Entry(3, new PVPPlayerData { nickname = "Ysolde" }, "gold");
        Assert.Equal("3", row.textRank.Text);

        // An empty row says so in its place and points, and leaves the name it had.
        row.dataNullText = "none";
        holder.RankJsonData = null;
        Assert.Equal(("none", "none", "Ysolde"), (row.textRank.Text, row.textRankPoint.Text, row.textNickName.Text));
    }

    /// <summary>
    /// The row is added to the holder's own node, and tests then change the holder and read the
    /// row.
    /// </summary>
    private static (GUIData_RankJsonData, T) Row<T>()
        where T : GUIExt_RankJsonData_Base, new()
    {
        var holder = Spawn<GUIData_RankJsonData>();
        return (holder, holder.Node.Add(new T()));
    }

    /// <summary>
    /// The ranking is chosen by guid before the row is built around it, so the ratios are at hand
    /// when an entry arrives.
    /// </summary>
    private static (GUIData_RankJsonData, GUIExt_RankJsonData_PvPData) Ladder_()
    {
        var ranking = Spawn<GUIData_RankingInfo>();
        ranking.SetGuid(Ladder);
        var holder = Spawn<GUIData_RankJsonData>();
        return (holder, holder.Node.Add(new GUIExt_RankJsonData_PvPData { rankinfo = ranking }));
    }

    private static Label Text() => Spawn<Label>();

    /// <summary>
    /// The score is packed into the entry by FromValue, so one helper serves both power and ladder
    /// data.
    /// </summary>
    private static RankJsonData Entry<T>(int rank, T score, string grade = "")
    {
        var entry = new RankJsonData
        {
            rank = rank,
            grade = grade,
            rankingInfoGuid = Ladder,
        };
        entry.FromValue(score);
        return entry;
    }
}
