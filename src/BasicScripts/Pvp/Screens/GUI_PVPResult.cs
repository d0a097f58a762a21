using PVPResult = Packet.CommonEnum.PVPResult;

namespace BasicScripts;

/// <summary>
/// The panel that closes a match: won, lost or drawn, what that paid at the player's grade, the change of points and
/// rank, the grade's icon and the day's quest of matches.
/// </summary>
public sealed class GUI_PVPResult : Component
{
    public readonly Signal onWin = new();
    public readonly Signal onLose = new();
    public readonly Signal onDraw = new();

    public Label? ranking;
    public TextData textRankingFormat = "{0}";
    public Label? rankingPoint;
    public TextData textRankingPointFormat = "{0}";
    public Label? increaseDeltaRanking;
    public Label? decreaseDeltaRanking;
    public Node? increaseRanking;
    public Node? decreaseRanking;
    public Label? increaseDeltaRankingPoint;
    public Label? decreaseDeltaRankingPoint;
    public Node? increaseRankingPoint;
    public Node? decreaseRankingPoint;
    public Image? imageGrade;
    public GUI_ItemSimpleList? rewardList;
    public GUIData_Quest? dailyQuest;

    /// <summary>Replays the result a frame after the panel is shown.</summary>
    public bool enableProcess;

    private PVPResult result;
    private double rankingPointDelta;
    private int lastRanking;

    // The grade whose rewards were shown, so that the replay shows the same ones.
    private string? shownGrade;

    /// <summary>Shows a result. The new record may be missing, as after a refusal: the general rewards stand then.</summary>
    public void SetData(PVPResult result, double rankingPointDelta, RankJsonData? myRank)
    {
        (lastRanking, this.result, this.rankingPointDelta, shownGrade) = (0, result, rankingPointDelta, myRank?.grade);
        ShowOutcome();
        var (up, down) = (rankingPointDelta > 0, rankingPointDelta < 0);
        if (up || down)
        {
            var shown = Math.Abs(rankingPointDelta).ToString(System.Globalization.CultureInfo.InvariantCulture);
            increaseRankingPoint?.SetActive(up);
            decreaseRankingPoint?.SetActive(down);
            increaseDeltaRankingPoint?.Text = up ? shown : "";
            decreaseDeltaRankingPoint?.Text = down ? shown : "";
        }
        else
        {
            increaseRankingPoint?.SetActive(false);
            decreaseRankingPoint?.SetActive(false);
        }
        if (GameSaveData.instance.clientMyPvPData is { } own)
            SetRankingData(own);
        if (dailyQuest is not null)
        {
            var quest = QuestAcceptor.instance.GetQuestState(PVPDataManager.instance.pvpInfo.dailyPVPQuestGuid);
            dailyQuest.Node.SetActive(quest is not null);
            if (quest is not null)
                dailyQuest.questState = quest;
        }
    }

    public void SetRankingData(RankJsonData jsonData)
    {
        var grade = jsonData.RankingGrade;
        // {0} the place on the whole ladder, {1} the place within the grade, which the player's card shows.
        ranking?.Text = textRankingFormat.Format(jsonData.rank, jsonData.ToValue<PVPPlayerData>()?.gradeRank ?? 0);
        if (grade is not null)
            ranking?.Color = grade.fontColor;
        rankingPoint?.Text = textRankingPointFormat.Format(jsonData.ToValue<PVPPlayerData>()?.rankingpoint ?? 0);
        var delta = lastRanking - jsonData.rank;
        var (up, down) = (lastRanking != 0 && delta > 0, lastRanking != 0 && delta < 0);
        increaseDeltaRanking?.Text = up ? delta.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        decreaseDeltaRanking?.Text = down ? (-delta).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        increaseRanking?.SetActive(up);
        decreaseRanking?.SetActive(down);
        if (imageGrade is not null)
        {
            imageGrade.Node.SetActive(grade is not null);
            if (grade is not null && jsonData.RankingInfo is { } info)
                imageGrade.Sprite = ClientUtil.LoadSprite(
                    RankingInfoManager.instance.GetRankIcon(info, grade, jsonData.rank, 0)
                );
        }
        lastRanking = jsonData.rank;
    }

    protected override void OnEnabled()
    {
        if (enableProcess)
            StartRoutine(CoEventProcess());
    }

    /// <summary>The stored result again, a frame after the panel shows: with the general rewards, whatever the grade.</summary>
    public IEnumerator CoEventProcess()
    {
        yield return null;
        var info = PVPDataManager.instance.pvpInfo;
        var (signal, rewards) = result switch
        {
            PVPResult.Win => (onWin, info.playWinReward),
            PVPResult.Lose => (onLose, info.playLoseReward),
            PVPResult.Draw => (onDraw, info.playDrawReward),
            _ => ((Signal?)null, (List<ItemSimple>?)null),
        };
        signal?.Raise();
        if (rewards is not null)
            rewardList?.SetItems(rewards);
    }

    /// <summary>A revenge's result raises no event and leaves the rewards as they were.</summary>
    private void ShowOutcome()
    {
        var data = PVPDataManager.instance;
        var (signal, rewards) = result switch
        {
            PVPResult.Win => (onWin, data.GetPlayWinReward(shownGrade)),
            PVPResult.Lose => (onLose, data.GetPlayLoseReward(shownGrade)),
            PVPResult.Draw => (onDraw, data.GetPlayDrawReward(shownGrade)),
            _ => ((Signal?)null, (List<ItemSimple>?)null),
        };
        signal?.Raise();
        if (rewards is not null)
            rewardList?.SetItems(rewards);
    }
}
