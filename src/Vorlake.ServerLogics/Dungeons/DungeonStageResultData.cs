namespace Common;

/// <summary>One player's result of a stage or a whole run; also the score of the damage rankings.</summary>
[WireRecord]
public sealed partial class DungeonStageResultData
{
    public long groupuid;
    public string nickname = "";
    public string characterguid = "";
    public bool clear;
    public bool failed;

    /// <summary>The stage is to be played again.</summary>
    public bool rebirth;
    public double damageResult;
    public double totalDamage;
    public double myTotalDamage;
    public int currentLevel;
    public double combatPower;
    public double mainCharacterLevel;
    public string equipItemguid = "";
}
