/*
 * Holds one timed raid mode as plain data, which TimeRankInfoManager lists and finds by id; its
 * shown texts come from the text table through guid.
 */
namespace Common;

/// <summary>A raid mode ranked by time.</summary>
[DataRecord]
public sealed partial class TimeRankInfo
{
    public int id;
    public int maxLevel = 100;

    [LocalizeText("TimeRank/Name/{guid}")]
    public string name = "empty";
    public int maxEnterCount = 10;
    public int chargeTime_Sec = 300;
    public List<float> levelExp = [];

    [LocalizeText("TimeRank/Desc/{guid}")]
    public string description = "";

    [DungeonGuid]
    public string dungeonGuid = "";

    public string bossGuid = "";
    public string guid = RecordGuid.New();

    /// <summary>
    /// Builds the same key that the attribute on the name field spells, so a changed guid no longer
    /// finds its text.
    /// </summary>
    public string Name => Texts.Get("TimeRank/Name/" + guid);
    public string Desc => Texts.Get("TimeRank/Desc/" + guid);
}
