/*
 * Computes stat values from levels with stateless formulas, of which only monster health builds on
 * another.
 */
namespace BasicScripts;

// What a stat is worth at a level.
public sealed partial class GameManager
{
    /// <summary>
    /// Integer division raises the factor once every five levels: 9 gives 9 * 14 = 126, 10 gives 10
    /// * 15 = 150.
    /// </summary>
    public static float CalcPower(int level) => level * (level / 5 + 13);

    public static float CalcStatPower(int strenegthLevel) => 7 * strenegthLevel + 22;

    public static float CalcPowerForMonster(int strenegthLevel) => MathF.Floor(strenegthLevel * 10.7f);

    public static float CalcCriticalRatio(int criticalLevel) => criticalLevel * 0.01f;

    public static float CalcHealth(int healthLevel) => 50 * healthLevel + 200;

    /// <summary>
    /// Level 1 gives 29 * 4 + 9 = 125; changing CalcStatPower shifts this too.
    /// </summary>
    public static float CalcHealthForMonster(int healthLevel) => CalcStatPower(healthLevel) * 4 + 9;

    /// <summary>
    /// Falls from 1 and stays at 0 from level 100 on.
    /// </summary>
    public static float CalcAttackSpeed(int agilityLevel) => MathF.Max(0, 1 - 0.01f * agilityLevel);

    public static float CalcSkillPower(int skillPowerLevel) => 10 * skillPowerLevel + 30;

    /// <summary>
    /// Negative for positive levels: 3 gives -30.
    /// </summary>
    public static float CalcDefense(int defenseLevel) => -10 * defenseLevel;

    public static int GetStarReward(int starCount) =>
        starCount switch
        {
            1 => 1,
            2 => 3,
            3 => 6,
            _ => 0,
        };
}
