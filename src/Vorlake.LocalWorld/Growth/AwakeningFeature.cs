namespace Vorlake.LocalWorld;

/// <summary>
/// A main character's awakening: the buff that its quest starts, which only the world gives. When the buff has run out
/// the quest can be done again, to awaken once more.
/// </summary>
internal static class AwakeningFeature
{
    /// <summary>How far the client's clock may run ahead of the world's when it says that a buff is over.</summary>
    private const float Slack = 2;

    public static void AddTo(GameService game) => game.Serve<Req_BuffEndEvent>(End);

    private static Ack_BuffEndEvent End(Player player, Req_BuffEndEvent request)
    {
        // A company whose leader's slot is empty is led by its first hero, as its client shows it.
        var awakening = (player.Group.MainCharacterItem ?? player.Team.Heroes.FirstOrDefault()) is { } main
            ? AwakeningDataManager.instance.GetAwakeningData(main.item_guid)
            : null;
        Require(awakening is not null && awakening.startBuffID == request.buffid, ErrorCode.NoNecessary);
        var running = player.Buffs.Running.Find(buff => buff.buffID == request.buffid);
        Require(running is null || running.IsExpired(Slack), ErrorCode.NoNecessary);
        if (running is not null)
            player.Buffs.Remove(running.buffID, running.characteruid);

        var quest = awakening!.resetQuestGuid;
        if (player.Quests.Completed.Remove(quest))
            player.Tell(new Not_SetQuestsUncompleted(ErrorCode.OK, [quest]));
        return new(ErrorCode.OK, []);
    }
}
