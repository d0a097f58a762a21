namespace BasicScripts;

/// <summary>What every card of a ranked player shows alike: power, grade icon and flag.</summary>
public static class PvpCards
{
    public static string Power(double power) =>
        BigIntegerManager.instance.ConvertDoubleToString(power, "{0:#,###0.##}");

    /// <summary>
    /// A hero's power in the ring, as the world puts it on the card: her whole stats, with her gear, the company's and
    /// its pets', which the world sends with the hero.
    /// </summary>
    public static double HeroPower(InventoryItem? hero) => hero?.statistic.CalcCombatPower() ?? 0;

    /// <summary>The power of the player's own ring team in a record, from the heroes as they stand now.</summary>
    public static double TeamPower(RankJsonData? record) =>
        record?.ToValue<PVPPlayerData>() is { } team
            ? new[] { team.main1, team.main2, team.main3, team.striker1, team.striker2 }
                .OfType<PVPCharacterData>()
                .Sum(member => HeroPower(API.Bag.GetItem(member.uid)))
            : 0;

    /// <summary>The icon of a record's grade; top places of the client's list may have icons of their own.</summary>
    public static Sprite? GradeIcon(RankJsonData? record, RankingGrade? grade) =>
        record?.RankingInfo is { } ranking && grade is not null
            ? ClientUtil.LoadSprite(
                RankingInfoManager.instance.GetRankIcon(
                    ranking,
                    grade,
                    record.rank,
                    GameSaveData.instance.GetSpecialRankIndex(record.uid)
                )
            )
            : null;

    public static Sprite? Flag(int id) =>
        id == 0 ? null : ETCDataManager.instance.countryFlagInfos.Find(flag => flag.id == id)?.Image;
}
