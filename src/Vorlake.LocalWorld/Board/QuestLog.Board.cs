namespace Vorlake.LocalWorld;

// Quests of a board's kind are taken only from the board's offer, and each one handed in spends a play.
internal sealed partial class QuestLog
{
    /// <summary>Why a quest of a board's kind may not be taken now; OK if it may, or if no board offers its kind.</summary>
    private ErrorCode BoardObstacleTo(QuestInfo quest)
    {
        if (!QuestBoards.IsBoardKind(quest.eQuestType))
            return ErrorCode.OK;
        var board = QuestDataManager.instance.questBoards.Find(row => row.questType == quest.eQuestType)!;
        if (QuestBoards.FindOffered(player, quest) is null)
            return ErrorCode.InvalidQuestGuid;
        if (Held.Count(state => state.questInfo?.eQuestType == quest.eQuestType) >= board.questAcceptAtOnce)
            return ErrorCode.OverCountAcceptQuestAtOnce;
        // Each job held spends a play when handed in, so the plays left are already promised to those.
        var promised = Held.Count(state => state.questInfo?.eQuestType == EQuestType.Repeat);
        if (quest.eQuestType == EQuestType.Repeat && QuestBoards.PlaysLeft(player) - promised <= 0)
            return ErrorCode.OverCountCompleteQuestPerDay;
        return ErrorCode.OK;
    }

    /// <summary>Marks a handed-in board quest done on its board and spends one of the day's plays.</summary>
    private void HandInToBoard(QuestInfo quest)
    {
        if (!QuestBoards.IsBoardKind(quest.eQuestType))
            return;
        QuestBoards.MarkDone(player, quest);
        if (quest.eQuestType == EQuestType.Repeat && QuestBoards.Plays is { } plays)
            player.Timers.SpendPlay(plays);
    }
}
