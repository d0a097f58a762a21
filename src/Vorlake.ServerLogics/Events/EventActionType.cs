namespace Common;

/// <summary>The standing occasions on which an event rewards a player.</summary>
public enum EventActionType
{
    None,
    GroupLevelAchievement,
    FirstConnection,
    DirectToInventory,
    MaintenanceReward,
    GameAccessReward,
}
