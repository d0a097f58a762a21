namespace Common;

public sealed partial class QuestState
{
    /// <summary>The cooldown that runs while the team sent on this expedition is away; the world keeps it, the client shows it.</summary>
    public string ExpeditionCooldownKey => $"expedition:{uid}";
}
