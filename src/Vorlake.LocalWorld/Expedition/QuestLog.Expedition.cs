namespace Vorlake.LocalWorld;

// An expedition's timed steps are done once its team has been away for their seconds.
internal sealed partial class QuestLog
{
    /// <summary>Starts the clock of the team that has gone out on a quest, and tells the player when it comes back.</summary>
    public void SendOnExpedition(QuestState state)
    {
        var seconds = state
            .subQuests.Where(IsTimed)
            .Select(step => step.subQuestInfo!.key.iParam)
            .DefaultIfEmpty(0)
            .Max();
        if (seconds > 0)
            player.Tell(new Not_Cooltime(player.Timers.StartCooldown(state.ExpeditionCooldownKey, seconds, seconds)));
    }

    private void RefreshExpeditions()
    {
        foreach (var state in Held)
        {
            if (state is not { questInfo.eQuestType: EQuestType.WorldExpedition, acceptor: not 0 })
                continue;
            if (player.Timers.IsCoolingDown(state.ExpeditionCooldownKey))
                continue;
            foreach (var step in state.subQuests.Where(IsTimed))
                SetCount(state, step, step.subQuestInfo!.count);
        }
    }

    /// <summary>Whether a team's time away is over while its quest does not show it yet. Reading it changes nothing.</summary>
    public bool HasTeamBack(UtcDateTime now) =>
        Held.Exists(state =>
            state is { questInfo.eQuestType: EQuestType.WorldExpedition, acceptor: not 0 }
            && state.subQuests.Exists(step => IsTimed(step) && step.count < step.subQuestInfo!.count)
            && !player.Record.Cooldowns.Exists(cooldown =>
                cooldown.guid == state.ExpeditionCooldownKey
                && (now - cooldown.startTime).TotalSeconds < cooldown.duration
            )
        );

    private static bool IsTimed(SubQuestState step) => step.subQuestInfo?.key.type == EQuestTrigger.Timer;
}
