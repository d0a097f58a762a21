/*
 * Holds the display settings of one stat type; IconSprite asks AssetSource for the sprite at
 * iconPath on every read.
 */
namespace Common;

/// <summary>How the stat panels show one stat.</summary>
[DataRecord]
public sealed partial class StatisticWeight
{
    public StatisticType type;
    public float weight = 1;

    [AssetPath(typeof(Sprite))]
    public string iconPath = "";
    public bool visible = true;
    public int order = 100;
    public bool attackStatistic;

    public Sprite? IconSprite => AssetSource.Load<Sprite>(iconPath);
}
