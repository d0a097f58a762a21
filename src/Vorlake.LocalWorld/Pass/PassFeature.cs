namespace Vorlake.LocalWorld;

/// <summary>
/// The season pass: its quests are the quest log's, and only a new season is the pass's own. A season starts anew
/// when its timer has run out, or when the player has done all they can do in it; what it earned is never lost.
/// </summary>
internal static class PassFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_PassReset>(Reset);

    /// <summary>Starts the season timers that have never run, so that a first season lasts as long as any other.</summary>
    public static void StartSeasons(Player player)
    {
        foreach (var pass in PassDataManager.instance.passDatas)
        {
            if (
                pass.resetTimer != 0
                && !player.Record.Timers.Exists(t => t.type == pass.resetTimer && t.guid == pass.id)
            )
                player.Timers.TryRestart(pass.resetTimer, pass.id);
        }
    }

    private static Ack_PassReset Reset(Player player, Req_PassReset request)
    {
        // The client names the pass by its quests; what is dropped and taken back comes from the table alone.
        var pass =
            PassDataManager.instance.passDatas.Find(pass =>
                pass.freePassQuestGuid == request.freePassQuestGuid
                && pass.cashPassQuestGuid == request.cashPassQuestGuid
            ) ?? throw new Refusal(ErrorCode.ThereIsNoPassData);
        // A screen that resets by itself when the season ends also offers a new season once all is taken.
        var seasonEnded =
            request.autoPassReset && pass.resetTimer != 0 && player.Timers.IsDue(pass.resetTimer, pass.id);
        if (!seasonEnded)
            Require(
                IsDone(player, pass),
                request.autoPassReset ? ErrorCode.NoNecessary : ErrorCode.QuestIsNotCompleted
            );

        var groups = new[] { pass.freePassQuestGroupid, pass.cashPassQuestGroupid };
        bool OfPass(string guid) =>
            QuestDataManager.instance.GetQuestInfoByGuid(guid) is { eQuestType: EQuestType.Pass } quest
            && groups.Contains(quest.groupid);

        var dropped = player.Quests.Held.FindAll(state => OfPass(state.questGuid));
        // What the season's quests earned and the player did not take goes with them no more: it is paid as they go.
        dropped.ForEach(player.Quests.PayUnclaimed);
        var uncompleted = player.Quests.Completed.FindAll(OfPass);
        player.Quests.Held.RemoveAll(dropped.Contains);
        player.Quests.Completed.RemoveAll(uncompleted.Contains);
        foreach (var ticket in player.Bag.Items.FindAll(item => item.item_guid == pass.passItemGuid))
            player.Bag.Take(ticket, ticket.Count);
        if (pass.resetTimer != 0)
        {
            // The client is told that the last season's timer is gone: it keeps timers by uid, and would otherwise
            // count the new season down from the old one's end.
            player.Timers.Restart(pass.resetTimer, pass.id);
            player.Tell(new Not_TimerUpdate(player.Record.Timers));
        }

        var before = player.Quests.Held.ToList();
        player.Quests.AcceptThoseDue();
        var accepted = player.Quests.Held.Except(before).Select(QuestLog.Snapshot).ToList();
        player.Quests.ForgetNews();
        return new(ErrorCode.OK, dropped.ConvertAll(state => state.uid), uncompleted, accepted, player.TakeChanges());
    }

    /// <summary>
    /// Whether the season has nothing more to give: the free track is handed in, and the gilded one too unless the
    /// player never bought the pass.
    /// </summary>
    private static bool IsDone(Player player, PassData pass) =>
        TrackIsDone(player, pass.freePassQuestGroupid)
        && (player.Bag.CountOf(pass.passItemGuid) <= 0 || TrackIsDone(player, pass.cashPassQuestGroupid));

    private static bool TrackIsDone(Player player, int group) =>
        QuestDataManager
            .instance.GetPassQuests()
            .Where(quest => quest.groupid == group)
            .All(quest => player.Quests.Completed.Contains(quest.guid));
}
