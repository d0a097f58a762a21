/*
 * Shows one hall level as a row and raises the signal for its present state. The level's fixed
 * data is looked up and written once on creation; while the row is enabled, a LocalGuildFollower
 * calls Refresh, which compares that data with the local player's guild. LevelUp passes an
 * officer's press on to API.Guild.
 */
using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>One level of the guild's hall: what it needs and holds, whether the guild has it, and the way to raise it.</summary>
public sealed class GUIData_GuildAzit : Component
{
    /// <summary>The hall's level that the row stands for, from 1.</summary>
    public int azitLevel = 1;

    public Label? textAzitName;
    public Label? textAzitGrade;
    public Label? textLevelLimit;
    public Label? textMaxMember;
    public Label? textPrice;
    public Node? managerButtons;
    public readonly Signal opend = new();
    public readonly Signal enableOpen = new();
    public readonly Signal needPrevLevelOpen = new();
    public readonly Signal notEnoughLevel = new();
    public readonly Signal notEnoughGold = new();

    public GuildAzitInfo? azitInfo { get; private set; }

    private LocalGuildFollower? follower;

    public GuildData? guildData => follower?.Guild;

    public GuildMember? guildMember => guildData?.members.Find(member => API.Game.IsLocalGroup(member.groupuid));

    /// <summary>
    /// Does nothing without a guild or level data, or while an earlier request awaits its answer,
    /// so a double press sends one request. The request names no level.
    /// </summary>
    public void LevelUp()
    {
        if (
            guildData is not null
            && azitInfo is not null
            && !GameServer.IsWaitingAck<GameServer_C2S.Req_GuildAzitLevelUp>()
        )
            API.Guild.LevelUpAzit();
    }

    protected override void OnCreated()
    {
        // An azitLevel without data leaves this null: the labels stay as they were, Refresh raises
        // no signal and LevelUp sends nothing.
        azitInfo = GuildDataManager.instance.GetAzitInfo(azitLevel);
        if (azitInfo is not { } row)
            return;
        if (row.guildAzit?.stageData is { } stage)
            textAzitName?.Text = stage.Name;
        textLevelLimit?.Text = Texts.Format("Guild/LevelLimit", row.needGuildLevel);
        textAzitGrade?.Text = Texts.Format("Guild/AzitGrade", azitLevel);
        textMaxMember?.Text = Texts.Format("Guild/MaxMember", row.maxNumberOfMembers);
        textPrice?.Text = $"{row.goldPrice:N0}";
    }

    protected override void OnEnabled() => (follower ??= new(Refresh)).Start();

    protected override void OnDisabled()
    {
        follower?.Stop();
        managerButtons?.SetActive(false);
    }

    /// <summary>
    /// Raises one signal, the first that fits. With the hall at 2, rows 1 and 2 are opend; row 3 is
    /// enableOpen if guild level and money suffice; row 4 is needPrevLevelOpen only then, as a
    /// lacking level or lacking gold is told first.
    /// </summary>
    private void Refresh()
    {
        managerButtons?.SetActive(guildMember?.guildPosition is PositionType.Manager or PositionType.AssistantManager);
        if (guildData is not { } guild || azitInfo is not { } row)
            return;
        (
            guild.guildAzitLevel >= azitLevel ? opend
            : guild.guildLevel < row.needGuildLevel ? notEnoughLevel
            : guild.GuildMoney < row.goldPrice ? notEnoughGold
            : azitLevel == guild.guildAzitLevel + 1 ? enableOpen
            : needPrevLevelOpen
        ).Raise();
    }
}
