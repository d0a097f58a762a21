namespace Common;

/// <summary>Whether a quest's reward gets a screen of its own.</summary>
public enum EQuestRewardStyle
{
    None,
    SingleReward,
}
