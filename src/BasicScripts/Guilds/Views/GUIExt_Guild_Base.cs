/*
 * Gives guild views one set of values to read, taken from the holder's whole guild or else from
 * its list form, with zero, false or null when there is neither. Enabling subscribes to the
 * holder, runs OnBaseEnable and then RefreshUI, so a subclass can set up its own listening before
 * the first draw. Each later OnChanged of the holder calls RefreshUI again. Subclasses work
 * through RefreshUI and the two OnBase hooks, because OnEnabled and OnDisabled are sealed.
 */
using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>Shows one aspect of the guild of a <see cref="GUIData_Guild"/>, refreshing whenever the holder changes.</summary>
public abstract class GUIExt_Guild_Base : Component
{
    /// <summary>By default the holder on this component's own node.</summary>
    public GUIData_Guild? guiGuild;

    public GuildData? GuildData => guiGuild?.guildData;
    public SimpleGuildData? SimpleGuildData => guiGuild?.simpleGuildData;
    public long Guilduid => GuildData?.guilduid ?? SimpleGuildData?.guilduid ?? 0;

    /// <summary>The guild's name, escaped as the players' own words are wherever they are shown.</summary>
    public string? GuildName => Escaped(GuildData?.guildName ?? SimpleGuildData?.guildName);
    public string? GuildIntroduce => Escaped(GuildData?.guildIntroduce ?? SimpleGuildData?.guildIntroduce);
    /// <summary>
    /// Read from the whole guild alone: a holder with only the list form gives null here.
    /// </summary>
    public string? GuildNotice => Escaped(GuildData?.guildNotice);
    public double ContributionPoint => GuildData?.contributionPoint ?? 0;
    public int AttendanceCount => GuildData?.attendanceCount ?? 0;
    public List<GuildMember>? Members => GuildData?.members;
    public int ChannelMemberCount => GuildData?.channelMemberCount ?? 0;
    public int GuildLevel => GuildData?.guildLevel ?? SimpleGuildData?.guildLevel ?? 0;
    public int GuildAzitLevel => GuildData?.guildAzitLevel ?? SimpleGuildData?.guildAzitLevel ?? 0;
    public int JoinLevelLimit => GuildData?.joinLevelLimit ?? SimpleGuildData?.joinLevelLimit ?? 0;
    public bool GuildPublic => GuildData?.guildPublic ?? SimpleGuildData?.guildPublic ?? false;
    /// <summary>
    /// With a holder but no guild, index 0 is still looked up.
    /// </summary>
    public Sprite? MarkPattern => guiGuild?.GetPattern(GuildData?.markPattern ?? SimpleGuildData?.markPattern ?? 0);
    public Sprite? MarkEdge => guiGuild?.GetEdge(GuildData?.markEdge ?? SimpleGuildData?.markEdge ?? 0);
    public double Money => GuildData?.GuildMoney ?? 0;
    public double GuildGold => Money;

    /// <summary>
    /// Level 0 means no guild is known, so the tables are not asked.
    /// </summary>
    public GuildLevelInfo? NextLevelInfo =>
        GuildLevel == 0 ? null : GuildDataManager.instance.GetNextLevelInfo(GuildLevel);

    public int MemberCount => GuildData?.GetMemberCount() ?? SimpleGuildData?.memberCount ?? 0;

    /// <summary>
    /// Follows the hall's level, not the guild's; a level with no entry gives 0.
    /// </summary>
    public int MaxMemberCount => GuildDataManager.instance.GetAzitInfo(GuildAzitLevel)?.maxNumberOfMembers ?? 0;

    /// <summary>
    /// A whole guild without a manager among its members gives null, with no fall back to the list
    /// form.
    /// </summary>
    public string? MaterName =>
        Escaped(
            GuildData is { } guild
                ? guild.members.Find(member => member.guildPosition == PositionType.Manager)?.groupNickname
                : SimpleGuildData?.managerNickname
        );

    private static string? Escaped(string? written) => written is null ? null : RichText.Escape(written);

    /// <summary>The player's own entry in the whole guild shown, if any.</summary>
    protected GuildMember? LocalMember =>
        GuildData?.members.Find(member => member.groupuid == API.Game.GroupData?.groupuid);

    protected virtual void OnBaseEnable() { }

    protected virtual void OnBaseDisable() { }

    public virtual void RefreshUI() { }

    protected override void OnCreated() => guiGuild ??= Node.Get<GUIData_Guild>();

    protected sealed override void OnEnabled()
    {
        // The holder is read here only, so one assigned while enabled is not followed until the
        // next enabling.
        if (guiGuild is { } holder)
            WhileEnabled.On(holder.OnChanged, _ => RefreshUI());
        OnBaseEnable();
        RefreshUI();
    }

    protected sealed override void OnDisabled() => OnBaseDisable();
}
