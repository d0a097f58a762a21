namespace Vorlake.LocalWorld;

/// <summary>
/// What each quest board offers a player: quests of the board's kind, rolled with the world's dice, the least number of
/// each pick group first. An offer keeps its uids and states until the board's timer resets, and is rolled again then.
/// </summary>
internal static class QuestBoards
{
    public static BoardQuestInfo Board(string npcguid) =>
        QuestDataManager.instance.questBoards.Find(board => board.npcguid == npcguid)
        ?? throw new Refusal(ErrorCode.ThereIsNoQuestBoard);

    /// <summary>The board that offers quests of a kind, if any does.</summary>
    public static bool IsBoardKind(EQuestType kind) =>
        QuestDataManager.instance.questBoards.Exists(board => board.questType == kind);

    /// <summary>A board's offer, rolled anew when there is none yet or its timer has reset.</summary>
    public static List<BoardQuest> Offer(Player player, BoardQuestInfo board)
    {
        var offers = player.Record.Boards;
        var due = player.Timers.TryRestart(board.refreshInterval, board.npcguid);
        if (due || !offers.TryGetValue(board.npcguid, out var offer))
        {
            offer = offers[board.npcguid] = Roll(player, board, offers.GetValueOrDefault(board.npcguid) ?? []);
            player.Tell(new Not_TimerUpdate(player.Record.Timers));
        }
        return offer;
    }

    /// <summary>Rolls the offer again before its time, as a paid or an advertised refresh does.</summary>
    public static List<BoardQuest> Reroll(Player player, BoardQuestInfo board) =>
        player.Record.Boards[board.npcguid] = Roll(
            player,
            board,
            player.Record.Boards.GetValueOrDefault(board.npcguid) ?? []
        );

    /// <summary>The offered entry of a quest that the player may take now, on any board of its kind; null for none.</summary>
    public static BoardQuest? FindOffered(Player player, QuestInfo quest) =>
        player
            .Record.Boards.Where(board =>
                QuestDataManager.instance.questBoards.Exists(row =>
                    row.npcguid == board.Key && row.questType == quest.eQuestType
                )
            )
            .SelectMany(board => board.Value)
            .FirstOrDefault(entry => entry.questguid == quest.guid && entry.state == BoardQuest.State.Normal);

    /// <summary>Marks a handed-in quest done on the boards that offered it.</summary>
    public static void MarkDone(Player player, QuestInfo quest)
    {
        foreach (var entry in player.Record.Boards.Values.SelectMany(offer => offer))
        {
            if (entry.questguid == quest.guid && entry.state == BoardQuest.State.Normal)
                entry.state = BoardQuest.State.Completed;
        }
    }

    /// <summary>The day's plays of board quests; null where the tables do not count them.</summary>
    public static PlayCountInfo? Plays => PlayCountInfoManager.instance.Find(PlayCountInfo.Type.BoardQuest, 0);

    public static int PlaysLeft(Player player) =>
        Plays is { } info ? info.initialCount - player.Timers.PlayCount(info).playCount : int.MaxValue;

    private static List<BoardQuest> Roll(Player player, BoardQuestInfo board, List<BoardQuest> old)
    {
        // What the player holds stays on offer where the board keeps it, so that it can still be handed in.
        List<BoardQuest> offer = board.keepAcceptedQuests
            ? old.FindAll(entry => player.Quests.Holds(entry.questguid))
            : [];
        var pool = QuestDataManager
            .instance.GetQuestList(board.questType)
            .Where(quest =>
                quest is { active: true, eventid: 0 } && !offer.Exists(entry => entry.questguid == quest.guid)
            )
            .Where(quest => Suits(player, board, quest))
            .ToList();

        foreach (var pick in board.pickInfos)
            Draw(player, offer, pool, pool.FindAll(quest => quest.groupid == pick.groupid), pick.minPickCount);
        Draw(player, offer, pool, pool, board.questShowList - offer.Count);
        return offer;
    }

    private static bool Suits(Player player, BoardQuestInfo board, QuestInfo quest) =>
        board.policy != QuestBoardPolicy.NearGroupLevel
        || quest.level <= Math.Max(player.Team.Level, 1) + Math.Max(board.maxGroupLevel, 0);

    private static void Draw(
        Player player,
        List<BoardQuest> offer,
        List<QuestInfo> pool,
        List<QuestInfo> from,
        int count
    )
    {
        List<QuestInfo> left = [.. from];
        for (var drawn = 0; drawn < count && left.Count > 0; drawn++)
        {
            var quest = left[Dice.Range(0, left.Count)];
            left.Remove(quest);
            pool.Remove(quest);
            offer.Add(
                new()
                {
                    uid = player.Record.NewUid(),
                    questguid = quest.guid,
                    state = BoardQuest.State.Normal,
                }
            );
        }
    }
}
