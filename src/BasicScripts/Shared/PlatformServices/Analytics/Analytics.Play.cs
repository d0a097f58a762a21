/*
 * Reports deaths, revivals, guild and party steps, and quests. Events that go through Send are
 * recorded in any case, while those through SendDetail need detailed events switched on and gain
 * the stage and group level. Moving an event from one route to the other therefore changes both
 * when it is recorded and what it carries.
 */
namespace Vorlake;

// What happens in play.
public static partial class Analytics
{
    public static void OfflineReward() => Send("offlinemode_scene");

    public static void Revive() => Send("pop_dead", PlayTime);

    public static void GroupLevelUp(InventoryItem item) => Send("level_up", PlayTime, new("level", item.Level));

    public static void CharacterDie(Character character) =>
        SendDetail("Character_Die", new("Name", character.Node.Name), new("Level", character.level));

    /// <summary>
    /// GroupLevel is passed by hand because Send adds nothing; SendDetail would add it a second
    /// time.
    /// </summary>
    public static void Guild_Create() => Send("Guild_Create", GroupLevel);

    public static void Guild_Join() => Send("Guild_Join", GroupLevel);

    public static void Guild_LevelUp(GuildData guild) =>
        SendDetail(
            "Guild_LevelUp",
            new("GuildName", guild.guildName),
            new("GuildLevel", guild.guildLevel),
            new("GuildMember", guild.GetMemberCount())
        );

    public static void Party_Invite() => SendDetail("Party_Invite");

    public static void Party_Accept() => SendDetail("Party_Accept");

    public static void Party_Deny() => SendDetail("Party_Deny");

    public static void Party_Leave() => SendDetail("Party_Leave");

    public static void Party_Dismiss() => SendDetail("Party_Dismiss");

    public static void ReviveAll() => SendDetail("ReviveAll");

    public static void ReviveInTown() => SendDetail("ReviveInTown");

    public static void PvP_Start() => SendDetail("PvP_Start");

    /// <summary>
    /// A hero is an inventory item, so SendItem supplies its name, level and grade.
    /// </summary>
    public static void ReviveCharacter(InventoryItem hero) => SendItem("ReviveCharacter", hero);

    public static void Quest_Accept(QuestState quest) => SendDetail("Quest_Accept", NameOf(quest));

    /// <summary>All its steps are done.</summary>
    public static void Quest_Complete(QuestState quest)
    {
        // A quest without questInfo compares as not Epic, so it sends nothing, like any other
        // type.
        if (quest.questInfo?.eQuestType == EQuestType.Epic)
            Send("epicquest_clear", PlayTime);
    }

    /// <summary>It has been handed in.</summary>
    public static void Quest_Completed(QuestState quest)
    {
        // Sent for quests of every type. An Epic one also sends quest_button, which does not
        // depend on the switch for detailed events.
        SendDetail("Quest_Completed", NameOf(quest));
        if (quest.questInfo?.eQuestType == EQuestType.Epic)
            Send("quest_button", PlayTime);
    }

    public static void Quest_SubQuestChanged(QuestState quest, SubQuestState step) =>
        SendDetail(
            "Quest_SubQuestChanged",
            NameOf(quest),
            new("SubQuestName", step.subQuestInfo?.name),
            new("SubQuestCount", (double)step.count)
        );

    private static EventParameter NameOf(QuestState quest) => new("QuestName", quest.questInfo?.questName);
}
