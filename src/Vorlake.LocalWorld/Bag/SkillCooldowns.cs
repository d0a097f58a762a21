namespace Vorlake.LocalWorld;

/// <summary>
/// The world's own clock of the cooldowns of skills and of heroes called from a striker's slot. A client gates the
/// button by its own clock, and starts the cooldown as it sends the use; the world holds the next use of the same key
/// (an item's cooldown group, or else the item) to the cooldown of the use before, by the time that it arrives.
/// </summary>
internal static class SkillCooldowns
{
    /// <summary>
    /// How much sooner than the cooldown a use may arrive. A client sends each use once its own clock has run the whole
    /// cooldown, but the first of two uses may be held up on the way, by a resend over a slow or lossy link, while the
    /// second comes through at once: a second covers a resend without letting a skill be cast noticeably more often.
    /// </summary>
    public static readonly TimeSpan Slack = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Refuses the use of a skill or a striker before its cooldown has run, and else starts the cooldown anew. A client
    /// whose clock runs at a pace of its own, as a test's does, runs its cooldowns that much sooner.
    /// </summary>
    public static void Start(Player player, InventoryItem item, double clientPace)
    {
        if (!IsHeld(player, item))
            return;
        var now = Clock.Monotonic;
        var key = item.CooltimeGUID;
        if (
            player.SkillsReady.TryGetValue(key, out var use)
            && now < use.At + Wait(player, item, use.Seconds) / Math.Max(clientPace, 1) - Slack
        )
            throw new Refusal(ErrorCode.CooltimeRemain);
        player.SkillsReady[key] = (now, item.Cooltime);
    }

    /// <summary>A match of the ring and a deal dungeon start with every hero ready to be called, as the client has them.</summary>
    public static void NoteEntry(Player player, DungeonAddress stage)
    {
        if (stage.stageData?.pvpStage != true && stage.dungeonData?.category != DungeonCategory.Deal)
            return;
        foreach (var hero in player.Bag.Items.Where(item => item.Definition.type == ItemInfo.ItemType.Character))
            player.SkillsReady.Remove(hero.CooltimeGUID);
    }

    /// <summary>
    /// Whether the world holds the item to a cooldown: a skill or a striker's call. The lessons of the tutorial make their
    /// skills ready again as they teach them, so its stages hold none; potions are spent by their use.
    /// </summary>
    private static bool IsHeld(Player player, InventoryItem item) =>
        item.Definition.type is ItemInfo.ItemType.Skill or ItemInfo.ItemType.Character
        && item.Cooltime > 0
        && player.Place.stageData?.tutorialStage != true;

    /// <summary>
    /// The cooldown of the use before, shortened by the buffs held that shorten the cooldowns of items of its type, as
    /// the client shortens a cooldown that runs.
    /// </summary>
    private static TimeSpan Wait(Player player, InventoryItem item, float seconds)
    {
        var share = 1.0;
        foreach (var buff in player.Buffs.Running)
        {
            foreach (var e in buff.BuffData?.buffEvents ?? [])
            {
                if (
                    e is { actionType: BuffEvent.EAction.CoolTimeControlByItemtype, ratio: < 0 }
                    && (e.eActionItemType & item.Definition.type) != 0
                )
                    share *= Math.Max(1 + e.ratio, 0);
            }
        }
        return TimeSpan.FromSeconds(seconds * share);
    }
}
