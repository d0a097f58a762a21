namespace BasicScripts;

/// <summary>One row of the power or tower ranking. Any widget can be left out; one with nothing to say is hidden.</summary>
public sealed class GUIData_RankUser : Component
{
    /// <summary>Whether it shows the player's own entry, and follows that.</summary>
    public bool localData;
    public RankType rankType;

    /// <summary>Whether the rank is written in words of the language, rather than as a bare number.</summary>
    public bool rankFormatString;

    public Label? textRank;
    public Label? textGroupLevel;
    public Label? textNickName;
    public Label? textPower;
    public Label? textGuildName;
    public Label? textGradeName;
    public Label? textTowerPoint;
    public Label? textTowerStage;
    public Label? textTowerPlayTime;
    public Image? imageGrade;
    public List<GUIData_Item> characters = [];

    /// <summary>The player's own entry has been taken over.</summary>
    public readonly Signal OnChanged = new();

    /// <summary>Say whether there is an entry to show, so that a row can tell why it is empty.</summary>
    public readonly Signal ranked = new();
    public readonly Signal unranked = new();

    public RankUserData? data { get; private set; }
    public int totalRankCount { get; private set; }

    /// <summary>The player's own entry, in a PvP row.</summary>
    public PVPPlayerData? pvpData { get; private set; }

    public void SetData(RankUserData? data, int totalRankCount)
    {
        (this.data, this.totalRankCount) = (data, totalRankCount);
        RefreshUI();
    }

    public RankGradeInfo? GetGrade() =>
        (rankType, data) switch
        {
            (RankType.Tower, TowerRankData tower) => GradeFor(tower.rank, tower.point),
            (RankType.Power, { } entry) => GradeFor(entry.rank, Math.Truncate(entry.power)),
            _ => null,
        };

    /// <summary>A member of the entry's team, as an item that no inventory holds.</summary>
    public InventoryItem? GetCharacterItem(int index)
    {
        RankCharacterData?[] team = [data?.character1, data?.character2, data?.character3];
        return team.ElementAtOrDefault(index) is { characterguid.Length: > 0 } member
            ? new(member.characterguid, 1)
            {
                uid = -1,
                Level = member.characterLevel,
                Grade = member.characterGrade,
            }
            : null;
    }

    protected override void OnCreated() => RefreshUI();

    protected override void OnEnabled()
    {
        if (!localData)
            return;

        WhileEnabled.On(RankListData.OnChangeMyRankData, TakeOwnEntry);
        // The power ranking's own entry comes along with its lists: reading one asks for it anew once it is stale.
        if (rankType == RankType.Power)
            GameSaveData.instance.rankListData.GetPowerRankList(RankListType.Top100);
        TakeOwnEntry(rankType);
    }

    private static void Write(Label? label, string? text)
    {
        label?.Node.SetActive(text is not null);
        label?.Text = text ?? "";
    }

    private static string Written(TimeSpan time)
    {
        var withinDay =
            $"{time.Hours}{Texts.Get("Hour")} {time.Minutes}{Texts.Get("Minute")} {time.Seconds}{Texts.Get("TimeSpan_Second")}";
        return time.TotalHours > 23 ? $"{time.Days}{Texts.Get("Day")} {withinDay}" : withinDay;
    }

    private RankGradeInfo? GradeFor(int rank, double points) =>
        RankDataManager.instance.GetRankGrade(rankType, rank, totalRankCount, points);

    private void TakeOwnEntry(RankType changed)
    {
        if (changed != rankType)
            return;

        var ranks = GameSaveData.instance.rankListData;
        if (rankType == RankType.PVP)
            (pvpData, totalRankCount) = (ranks.myPVPRankData?.ToValue<PVPPlayerData>(), ranks.CountOf(rankType));
        else
            SetData(
                rankType == RankType.Tower ? ranks.myTowerRankData : ranks.myPowerRankData,
                ranks.CountOf(rankType)
            );
        OnChanged.Raise();
    }

    private void RefreshUI()
    {
        (data is null ? unranked : ranked).Raise();
        ShowPlayer();
        ShowGrade(GetGrade());
        ShowTowerRun(data as TowerRankData);
        foreach (var (index, slot) in characters.Index())
        {
            var member = GetCharacterItem(index);
            slot.Node.SetActive(member?.iteminfo is not null);
            if (member?.iteminfo is not null)
                slot.SetInventoryItem(member, forceSet: true);
        }
    }

    private void ShowPlayer()
    {
        Write(
            textRank,
            data is null ? null
                : rankFormatString ? Texts.Format("Format_Ranking", data.rank)
                : $"{data.rank}"
        );
        // The row's podium mark, when it has one: the first three places are told apart.
        Node.Get<GUIData_RankingImage>()?.SetRankImage(data?.rank ?? 0);
        Write(textGroupLevel, data is null ? null : $"Lv.{data.grouplevel}");
        Write(textNickName, data is null ? null : RichText.Escape(data.nickname));
        Write(
            textPower,
            data is null ? null : BigIntegerManager.instance.ConvertDoubleToString(data.power, "{0:#,###0}")
        );
        Write(textGuildName, data is { guilduid: not 0 } ? $"[{RichText.Escape(data.guildname)}]" : null);
    }

    private void ShowGrade(RankGradeInfo? grade)
    {
        Write(textGradeName, grade?.GradeName);
        imageGrade?.Node.SetActive(grade is not null);
        imageGrade?.Sprite = grade?.gradeIcon;
    }

    private void ShowTowerRun(TowerRankData? run)
    {
        Write(textTowerPoint, run is null ? null : Texts.Format("Format_RankingPoint", run.point));
        Write(textTowerStage, run is null ? null : Texts.Format("TowerArrive", run.stage));
        Write(textTowerPlayTime, run is null ? null : Written(TimeSpan.FromSeconds(run.playtime)));
    }
}
