/*
 * Answers questions about the player's guild from the saved game and about guild rules and emblems
 * from GuildDataManager. It keeps no state of its own. Without a guild, the lookups of items and
 * members give null or false, and ApplyServerData does nothing.
 */
using static Packet.GuildMember;

namespace Vorlake.API;

/// <summary>The player's guild and the rules of guilds.</summary>
public static class Guild
{
    public static ClientGuildData ClientGuildData => GameSaveData.instance.clientGuildData;
    public static GuildData? GuildData => GameSaveData.Current?.clientGuildData.guildData;
    public static bool HasGuild => GuildData is not null;
    public static GuildInfo Info => GuildDataManager.instance.guildInfo;
    public static List<GuildSkillInfo> SkillInfos => GuildDataManager.instance.guildSkills;

    /// <summary>
    /// False too when the local player has no member entry.
    /// </summary>
    public static bool CanInvite =>
        ClientGuildData.GetLocalGuildMember()?.guildPosition is PositionType.Manager or PositionType.AssistantManager;

    /// <summary>The figures that an emblem can show.</summary>
    public static List<GuildMarkInfo> GuildMarkInfos => EmblemParts(GuildMarkInfo.Type.Mark);

    /// <summary>The frames that an emblem can have.</summary>
    public static List<GuildMarkInfo> GuildEdgeInfos => EmblemParts(GuildMarkInfo.Type.Edge);

    /// <summary>
    /// The index counts only parts of type Mark: if marks holds an Edge and then two Marks, index 0
    /// is the second part.
    /// </summary>
    public static Sprite? GetPattern(int index_) => PictureOf(GuildMarkInfos.ElementAtOrDefault(index_));

    public static Sprite? GetEdge(int index_) => PictureOf(GuildEdgeInfos.ElementAtOrDefault(index_));

    public static InventoryItem? GetInventoryItem(string itemguid) =>
        GuildData?.inventory.Find(item => item.item_guid == itemguid);

    /// <summary>Whether a player has been invited, or has asked to join.</summary>
    public static bool IsInviting(long groupUID) =>
        EntriesOf(groupUID).Any(member => member.guildPosition is PositionType.Invited or PositionType.RequestJoin);

    /// <summary>
    /// An entry alone does not prove membership, as invited players and applicants are in the same
    /// list.
    /// </summary>
    public static bool IsMember(long groupuid) => EntriesOf(groupuid).Any(member => member.isJoinedMemeber);

    /// <summary>Invites a player, unless an invitation is on its way already.</summary>
    public static void Invite(long groupuid)
    {
        // The wait covers an invitation to anyone, so a call for another player meanwhile is
        // dropped, not queued.
        if (!GameServer.IsWaitingAck<GameServer_C2S.Req_InviteGuild>())
            GameServer.Proxy.Req_InviteGuild(groupuid);
    }

    public static void ApplyServerData(GuildDungeonData data)
    {
        if (GuildData is not { } guild)
            return;

        // Set before SetChanged, so that whatever reacts to the change reads the new data.
        guild.dungeondata = data;
        guild.SetChanged();
    }

    /// <summary>
    /// Empty without a guild, which makes the Any checks above false.
    /// </summary>
    private static IEnumerable<GuildMember> EntriesOf(long groupuid) =>
        GuildData?.members.Where(member => member.groupuid == groupuid) ?? [];

    /// <summary>
    /// FindAll keeps the order of marks, on which the emblem indexes depend, and returns a new list
    /// on each call.
    /// </summary>
    private static List<GuildMarkInfo> EmblemParts(GuildMarkInfo.Type type) =>
        GuildDataManager.instance.marks.FindAll(part => part.type == type);

    private static Sprite? PictureOf(GuildMarkInfo? part) => AssetSource.Load<Sprite>(part?.imagePath);
}
