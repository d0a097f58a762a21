/*
 * Shows one guild skill and raises the signal for what the guild can do with it now. SetData gives
 * the row its skill and starts a LocalGuildFollower, which calls Refresh; Refresh finds the
 * guild's own item for the skill, derives level, price and needed guild level, raises one state
 * signal and lets SeeLevel tell of a change. Learn and LevelUp only send requests: the row changes
 * when the guild's data does.
 */
using GameServer_C2S;
using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>
/// One guild skill of the guild's list: what its next level needs of the guild's level and money, whether the guild may
/// learn or raise it now, and the officers' way to do so. It tells when it sees the guild learn or raise it.
/// </summary>
public sealed class GUIData_GuildSkill : Component
{
    public Image? imageIcon;
    public Label? textName;
    public Label? textLevel;
    public Label? textDescription;
    public Label? textPrice;
    public Label? textNeedLevel;
    public Label? textNeedLevel_2;
    public Node? managerButtons;
    public readonly Signal notLearn = new();
    public readonly Signal enableLearn = new();
    public readonly Signal maxLevel = new();
    public readonly Signal enableLevelUp = new();
    public readonly Signal disableLevelUp_Price = new();
    public readonly Signal disableLevelUp_Level = new();
    public readonly Signal onLearn = new();
    public readonly Signal onLevelUp = new();

    /// <summary>
    /// Created on first need by SetData or OnEnabled; until then guildData and guildMember are
    /// null.
    /// </summary>
    private LocalGuildFollower? follower;

    /// <summary>The level last seen; -1 before the first look since the row was shown.</summary>
    private int prevLevel = -1;

    public ItemInfo? skillItemInfo { get; private set; }

    public InventoryItem? guildSkillInventoryItem { get; private set; }

    public GuildData? guildData => follower?.Guild;

    public GuildMember? guildMember => guildData?.members.Find(member => API.Game.IsLocalGroup(member.groupuid));

    /// <summary>
    /// Null is ignored and keeps the skill shown before. The skill is stored before the follower
    /// starts, because Refresh stops early without one.
    /// </summary>
    public void SetData(ItemInfo? skill)
    {
        if (skill is null)
            return;
        skillItemInfo = skill;
        imageIcon?.Sprite = ClientUtil.LoadSprite(skill.imagePath);
        textName?.Text = skill.Name;
        (follower ??= new(Refresh)).Start();
    }

    public void Learn()
    {
        if (skillItemInfo is { } skill && !GameServer.IsWaitingAck<Req_GuildSkillLearn>())
            API.Guild.LearnSkill(skill.guid).Forget();
    }

    /// <summary>
    /// Sends the uid of the guild's own item, not the skill's guid as Learn does, so it needs a
    /// Refresh that has found the skill learned.
    /// </summary>
    public void LevelUp()
    {
        if (guildSkillInventoryItem is { } learnt && !GameServer.IsWaitingAck<Req_GuildSkillLevelUp>())
            API.Guild.LevelUpSkill(learnt.uid).Forget();
    }

    public void Active() { }

    /// <summary>
    /// Forgetting the last level keeps a change made while the row was hidden from being told as if
    /// it had just happened. Without a skill yet, starting the follower is left to SetData.
    /// </summary>
    protected override void OnEnabled()
    {
        prevLevel = -1;
        if (skillItemInfo is not null)
            (follower ??= new(Refresh)).Start();
    }

    protected override void OnDisabled()
    {
        follower?.Stop();
        managerButtons?.SetActive(false);
    }

    private void Refresh()
    {
        managerButtons?.SetActive(guildMember?.guildPosition is PositionType.Manager or PositionType.AssistantManager);
        if (skillItemInfo is not { } skill)
            return;
        // Null when the guild lacks the skill or there is no guild; the level then counts as 0,
        // and the next one is level 1.
        guildSkillInventoryItem = guildData?.inventory.Find(item => item.item_guid == skill.guid);
        var level = guildSkillInventoryItem?.Level ?? 0;
        var now = level < 1 ? null : skill.GetLevelInfo(level, 1);
        var next = skill.GetLevelInfo(level + 1, 1);
        var needLevel = next?.needLevel ?? 0;
        var money = GuildDataManager.instance.guildInfo?.guildItemGuid;
        // Only the cost in the guild's own money counts. It is 0 when there is no next level or
        // that level has no such cost.
        var price = next?.prices.Find(cost => cost.item_guid == money)?.count ?? 0;

        textLevel?.Text = level < 1 ? "" : $"Lv.{level}";
        textPrice?.Text = $"{price:N0}";
        textNeedLevel?.Text = Texts.Format("Guild/LevelLimit", needLevel);
        textNeedLevel_2?.Text = Texts.Format("Guild/LevelLimit", needLevel);
        // The present level's text comes first, then the next level's, then the skill's general
        // one; an empty text counts as missing.
        textDescription?.Text =
            now?.description is { Length: > 0 } said ? said
            : next?.description is { Length: > 0 } coming ? coming
            : skill.Description;

        var guild = guildData;
        // The order of the cases matters. An unlearned skill is judged by guild level alone, and
        // its topLevel of 0 is never compared. For a learned one the top is tested first, then
        // guild level, then money: at level 3 of 5, with a guild level too low and too little
        // money, disableLevelUp_Level is raised, not the price signal.
        var topLevel = guildSkillInventoryItem?.MaxLevel ?? 0;
        (
            level == 0 ? (guild is not null && guild.guildLevel >= needLevel ? enableLearn : notLearn)
            : next is null || level >= topLevel ? maxLevel
            : guild is null || guild.guildLevel < needLevel ? disableLevelUp_Level
            : guild.GuildMoney >= price ? enableLevelUp
            : disableLevelUp_Price
        ).Raise();
        SeeLevel(level);
    }

    /// <summary>A level that has changed since the last look tells that the guild learned or raised the skill.</summary>
    private void SeeLevel(int level)
    {
        // From 0 to 1 raises onLearn and from 2 to 3 onLevelUp. From -1 to 3 raises nothing, being
        // the first look, and an unchanged level stays silent however often Refresh runs.
        if (level >= 1 && prevLevel >= 0 && prevLevel != level)
            (level == 1 ? onLearn : onLevelUp).Raise();
        prevLevel = level;
    }
}
