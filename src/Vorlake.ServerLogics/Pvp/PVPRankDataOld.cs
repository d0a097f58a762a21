namespace Packet;

/// <summary>A ranking entry of the older kind, with the line-up in it. The main characters are those of the base.</summary>
[WireRecord]
public sealed partial class PVPRankDataOld : RankUserData
{
    public long main1characteruid;
    public long main2characteruid;
    public long main3characteruid;
    public long striker1characteruid;
    public long striker2characteruid;
    public RankCharacterData striker1 = new();
    public RankCharacterData striker2 = new();
    public double rankingpoint;
    public int win;
    public int lose;
    public int draw;
    public int gradeRank;
    public byte gradeid;
    public byte tierid;
    public UtcDateTime lastConnectDate;
    public UtcDateTime lastPlayDate;
    public UtcDateTime lastDornantDate;

    /// <summary>True when the entry holds no line-up.</summary>
    public bool IsEmptyPVPRankData() =>
        IsVacant(main1characteruid, character1)
        && IsVacant(main2characteruid, character2)
        && IsVacant(main3characteruid, character3)
        && IsVacant(striker1characteruid, striker1)
        && IsVacant(striker2characteruid, striker2);

    /// <summary>Brings the profile and the line-up up to date, not the standing. False when nothing differed.</summary>
    public bool UpdateFromGameServerData(PVPRankDataOld newData) =>
        Take(ref serversetid, newData.serversetid)
        | Take(ref groupuid, newData.groupuid)
        | Take(ref useruid, newData.useruid)
        | Take(ref grouplevel, newData.grouplevel)
        | Take(ref nickname, newData.nickname)
        | Take(ref guildname, newData.guildname)
        | Take(ref guilduid, newData.guilduid)
        | Take(ref power, newData.power)
        | Take(ref main1characteruid, newData.main1characteruid)
        | Take(ref main2characteruid, newData.main2characteruid)
        | Take(ref main3characteruid, newData.main3characteruid)
        | Take(ref striker1characteruid, newData.striker1characteruid)
        | Take(ref striker2characteruid, newData.striker2characteruid)
        | TakeMain(character1, newData.character1)
        | TakeMain(character2, newData.character2)
        | TakeMain(character3, newData.character3)
        | TakeSummary(striker1, newData.striker1)
        | TakeSummary(striker2, newData.striker2);

    private static bool IsVacant(long uid, RankCharacterData? character) =>
        uid == 0 && string.IsNullOrEmpty(character?.characterguid);

    private static bool TakeMain(RankCharacterData own, RankCharacterData newer) =>
        TakeSummary(own, newer) | Take(ref own.characterPosition, newer.characterPosition);

    private static bool TakeSummary(RankCharacterData own, RankCharacterData newer) =>
        Take(ref own.characterguid, newer.characterguid)
        | Take(ref own.characterLevel, newer.characterLevel)
        | Take(ref own.characterGrade, newer.characterGrade)
        | Take(ref own.power, newer.power);

    /// <summary>Tells whether the value was new. Join these with <c>|</c>, so that every one of them runs.</summary>
    private static bool Take<T>(ref T field, T value)
    {
        var differs = !EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        return differs;
    }
}
