/*
 * Fills the labels of one attendance step and raises one of three signals for its state, chosen by
 * comparing today's count with this step and the one before.
 */
namespace BasicScripts;

/// <summary>One step of the guild's attendance: how many must come, and the gold that it earns.</summary>
public sealed class GUIData_GuildAttendanceReward : Component
{
    public Label? textAttendanceCount;
    public Label? textRewardCount;
    public Label? textRewardCount2;
    public readonly Signal receivedReward = new();
    public readonly Signal nextReward = new();
    public readonly Signal normal = new();

    /// <summary>
    /// With a count of 20 and a previous 10, an attendance of 20 raises receivedReward, 10 raises
    /// nextReward and 9 raises normal.
    /// </summary>
    public void SetData(GuildAttendanceReward reward, int prevRewardCount, int currAttendanceCount)
    {
        textAttendanceCount?.Text = $"{reward.count}";
        textRewardCount?.Text = $"{reward.guildGoldCount}";
        textRewardCount2?.Text = $"{reward.guildGoldCount}";
        (
            reward.count <= currAttendanceCount ? receivedReward
            : currAttendanceCount >= prevRewardCount ? nextReward
            : normal
        ).Raise();
    }
}
