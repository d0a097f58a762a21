using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// In a dungeon that is scored by damage: the damage so far, the player's place in the ranking, and what the next place
/// takes. It fetches the rows around the player once, and climbs them by itself.
/// </summary>
public sealed class GUI_InstanceDungeon_TotalDamage : LocalCharacterView
{
    private const int DefaultPageSize = 100;

    /// <summary>A row that is no further ahead than this is not worth naming as the next to pass.</summary>
    private const double LeastLead = 10;

    public string rankingGuid = "";
    public int pageSize = DefaultPageSize;

    public Label? dealDungeonRank;
    public TextData dealDungeonRankFormat = "{0}";
    public Label? myTotalDamage;
    public string formatMyTotalDamage = "{0:N0}";
    public Label? nextRankTotalDamage;
    public TextData nextRankTotalDamageFormat = "{0}";

    /// <summary>The player's best: the record until this run beats it, and then this run's damage.</summary>
    public Label? bestTotalDamage;

    /// <summary>Whether this run has beaten the player's record.</summary>
    public readonly Signal<bool> BestDamageEvent = new();
    public readonly Signal NoneNextRankEvent = new();

    /// <summary>The player has no row yet, and so no place.</summary>
    public readonly Signal FirstRankEvent = new();
    public readonly Signal HideRank = new();

    /// <summary>The server has been asked, once for the component's life.</summary>
    private bool reqMyRank;
    private int currentRank;
    private double myBestDamage;
    private double nowDamage;
    private List<RankJsonData> nearRank = [];

    /// <summary>The row to pass next, and its damage.</summary>
    private RankJsonData? nextRankJsonData;
    private double nextRankDamage;

    /// <summary>The page that holds a place; for the first place on a page, the one before, where its rivals are.</summary>
    public static int PageAround(int rank, int pageSize) =>
        Math.Max(rank / pageSize - (rank % pageSize == 1 ? 1 : 0), 0);

    protected override void OnCreated()
    {
        if (pageSize < 1)
            pageSize = DefaultPageSize;
        if (reqMyRank || API.Ranking.GetInfo(rankingGuid) is null)
            return;
        reqMyRank = true;
        Select(page: 0, size: 1, TakeOwnRow);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        myTotalDamage?.Text = Amounts.Format(0, formatMyTotalDamage);
        BestDamageEvent.Raise(false);
    }

    protected override void Follow(Character character, Lifetime whileFollowed)
    {
        whileFollowed.On(character.OnAttacked, () => Count(character.TotalDamage));
        whileFollowed.On(character.status.OnDie, whileFollowed.End);
    }

    private static double DamageOf(RankJsonData? row) => row?.ToValue<DungeonStageResultData>()?.damageResult ?? 0;

    private void Select(int page, int size, Action<Ack_SelectRanking> onAnswer)
    {
        if (API.Ranking.GetInfo(rankingGuid) is not { } ranking)
            return;

        WhileAlive.Await(
            API.Ranking.Page(
                rankingGuid,
                ranking.grades.FirstOrDefault()?.guid ?? "",
                page,
                size,
                accept: answer => answer.rankingguid == rankingGuid
            ),
            onAnswer
        );
    }

    private void TakeOwnRow(Ack_SelectRanking answer)
    {
        // Without a row of their own the player has no place (0) until a result is recorded.
        currentRank = Math.Max(answer.myRankData?.rank ?? 0, 0);
        myBestDamage = DamageOf(answer.myRankData);
        if (currentRank == 0)
            FirstRankEvent.Raise();
        ShowStanding();
        FetchNearRows(() => ChooseNext(myBestDamage));
    }

    private void FetchNearRows(Action then) =>
        Select(
            PageAround(currentRank, pageSize),
            pageSize,
            answer =>
            {
                nearRank = answer.rankings;
                then();
                ShowStanding();
            }
        );

    /// <summary>Picks the nearest row ahead, and says whether the page at hand was enough to decide.</summary>
    private bool ChooseNext(double reached)
    {
        nextRankJsonData = null;
        nextRankDamage = 0;
        if (nearRank.Count == 0 || currentRank < 2 || myBestDamage == 0)
        {
            if (currentRank < 1)
                HideRank.Raise();
            NoneNextRankEvent.Raise();
            return true;
        }

        nextRankJsonData = nearRank.FindLast(row => DamageOf(row) > reached + LeastLead);
        nextRankDamage = DamageOf(nextRankJsonData);
        return nextRankJsonData is not null;
    }

    private void Count(double total)
    {
        nowDamage = total;
        myTotalDamage?.Text = Amounts.Format(total, formatMyTotalDamage);
        if (total > myBestDamage)
        {
            BestDamageEvent.Raise(true);
            bestTotalDamage?.Text = Amounts.Format(total, formatMyTotalDamage);
        }

        if (nextRankJsonData is { } rival && nextRankDamage < total)
        {
            currentRank = rival.rank;
            if (!ChooseNext(total))
                FetchNearRows(() => ChooseNext(nowDamage));
        }
        ShowStanding();
    }

    private void ShowStanding()
    {
        dealDungeonRank?.Text = dealDungeonRankFormat.Format(currentRank);
        nextRankTotalDamage?.Text = nextRankJsonData is not null
            ? nextRankTotalDamageFormat.Format(Amounts.Precise(nextRankDamage - nowDamage))
            : "";
    }
}
