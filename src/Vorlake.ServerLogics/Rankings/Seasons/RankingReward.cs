namespace Common;

/// <summary>A season reward, for the ranks up to a bound or for a top share of the players.</summary>
[DataRecord]
public sealed partial class RankingReward
{
    public enum Target
    {
        Rank,
        TopRatio,
    }

    public string guid = "";
    public string id = "";

    [LocalizeText("Rank/Reward/Name/{guid}")]
    public string name = "";
    public Target target;
    public int rank;

    /// <summary>0.1 is the top tenth.</summary>
    public float ratio;
    public string mailtitle = "";
    public string mailmessage = "";
    public ItemSimple[] items = [];
    public string spriteGuid = "";

    [AssetPath]
    public string spritePath = "";

    public string Name => Texts.Get("Rank/Reward/Name/" + guid);
}
