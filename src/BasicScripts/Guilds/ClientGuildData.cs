/*
 * Merges what the server sends about the player's guild into one held GuildData and raises signals
 * for it. SetGuild replaces the guild whole, or clears it with null; the Update methods and
 * SetChannelMemberCount alter the held one in place and drop what comes while there is none, so
 * SetGuild has to come first. UpdateGuild leaves member changes to private helpers, whose results
 * help it decide whether a refresh is due.
 */
namespace BasicScripts;

/// <summary>The client's copy of the player's guild, kept current by the server's partial updates.</summary>
public sealed partial class ClientGuildData
{
    private const int MostHistoryEntries = 100;

    /// <summary>The player joined a guild, or left it (null).</summary>
    public static readonly Signal<GuildData?> OnChangeGuild = new();

    public static readonly Signal OnRecommendResult = new();
    public static readonly Signal OnSearchResult = new();
    public static readonly Signal OnMemberSearchResult = new();

    /// <summary>The player's wish to join the guild of this uid has been registered.</summary>
    public static readonly Signal<long> OnGuildJoinTry = new();

    public static readonly Signal OnChannelMemeberCount = new();
    public static readonly Signal<GuildHistory> OnAddHistory = new();

    /// <summary>Carries how many items were donated.</summary>
    public static readonly Signal<double> OnDonateResult = new();

    /// <summary>An offer of the tables was given, earning so many points of contribution.</summary>
    public static readonly Signal<double> OnDonateOfferResult = new();

    public GuildData? guildData { get; private set; }

    public GuildMember? GetLocalGuildMember() =>
        guildData?.members.Find(member => API.Game.IsLocalGroup(member.groupuid));

    public void SetGuild(GuildData? guild)
    {
        // Set before the signals go out, so a listener that reads guildData already finds the new
        // guild, or null.
        guildData = guild;
        OnChangeGuild.Raise(guild);
        // A null guild clears the group's copy too; without group data nothing is assigned.
        API.Game.GroupData?.guildData = guild?.ToSyncData();
        GameManager.OnRefreshGuildData.Raise();
    }

    public void RemoveGuild() => SetGuild(null);

    /// <summary>Applies whichever parts of an update are there. A part with a uid of 0 is not.</summary>
    public void UpdateGuild(
        GuildChangeData? guildChange,
        GuildMemberChangeData? memberChange,
        long removedGroupuid,
        GuildMember? newMember
    )
    {
        if (guildData is not { } guild)
            return;

        // Removal comes before addition, so an entry that is replaced under the same
        // guildMemberuid in one update is not turned away as a duplicate. The |= runs its right
        // side even when the flag is already true, so no step is skipped.
        var membersChanged = RemoveMember(guild, removedGroupuid);
        membersChanged |= AddMember(guild, newMember);
        membersChanged |= ChangeMember(guild, memberChange);
        // A null change compares unequal here, as does one for another guild; the member changes
        // alone then decide whether a refresh follows.
        if (guildChange?.guilduid == guild.guilduid)
            guild.FromChangeData(guildChange);
        else if (membersChanged)
            guild.SetChanged();
        else
            return;
        GameManager.OnRefreshGuildData.Raise();
    }

    /// <inheritdoc cref="UpdateGuild"/>
    public void UpdateGuildTrade(GuildTrade? newTrade, GuildTradeChangeData? change, long removedTradeuid)
    {
        if (guildData is not { } guild)
            return;

        if (
            newTrade is { guildtradeuid: not 0 }
            && !guild.trades.Exists(trade => trade.guildtradeuid == newTrade.guildtradeuid)
        )
        {
            guild.trades.Add(newTrade);
            guild.SetChangedTradeList();
        }
        // Sits between addition and removal, so a change can reach a trade added in the same call,
        // and a trade both added and removed ends up gone.
        if (change is { guildtradeuid: not 0 })
            guild.trades.Find(trade => trade.guildtradeuid == change.guildtradeuid)?.FromChangeData(change);
        if (removedTradeuid != 0 && guild.trades.RemoveAll(trade => trade.guildtradeuid == removedTradeuid) > 0)
            guild.SetChangedTradeList();
    }

    public void UpdateGuildHistory(GuildHistory entry)
    {
        if (guildData is not { historys: var history })
            return;

        // At 100 entries the front one goes before the new one is appended, so the count stays at
        // 100.
        if (history.Count >= MostHistoryEntries)
            history.RemoveAt(0);
        history.Add(entry);
        OnAddHistory.Raise(entry);
    }

    public void SetChannelMemberCount(int count)
    {
        if (guildData is null)
            return;

        guildData.channelMemberCount = count;
        OnChannelMemeberCount.Raise();
    }

    private static bool RemoveMember(GuildData guild, long groupuid)
    {
        // FindAll gives a list of its own, so the loop below can remove from guild.members without
        // breaking its enumeration.
        var leavers = guild.members.FindAll(member => member.groupuid == groupuid);
        if (groupuid == 0 || leavers.Count == 0)
            return false;

        foreach (var member in leavers)
        {
            guild.members.Remove(member);
            if (member.isJoinedMemeber)
                Announce("GuildExit_Chat", member);
        }
        guild.SetChangedMemberList();
        return true;
    }

    /// <summary>
    /// Returns false for null, a uid of 0 or a guildMemberuid already listed, whose entry stays as
    /// it was.
    /// </summary>
    private static bool AddMember(GuildData guild, GuildMember? newcomer)
    {
        if (newcomer is not { guildMemberuid: not 0 } || FindMember(guild, newcomer.guildMemberuid) is not null)
            return false;

        guild.members.Add(newcomer);
        guild.SetChangedMemberList();
        if (newcomer.isJoinedMemeber)
            Announce("GuildJoin_Chat", newcomer);
        return true;
    }

    private static bool ChangeMember(GuildData guild, GuildMemberChangeData? change)
    {
        if (change is not { guildMemberuid: not 0 })
            return false;

        if (FindMember(guild, change.guildMemberuid) is { } member)
        {
            // Tested before FromChangeData applies the change: someone not yet joined who becomes
            // Member is announced, a joined one set to Member is not.
            if (!member.isJoinedMemeber && change.guildPosition == GuildMember.PositionType.Member)
                Announce("GuildJoin_Chat", member);
            member.FromChangeData(change);
            guild.SetChangedMemberList();
        }
        return true;
    }

    private static GuildMember? FindMember(GuildData guild, long memberuid) =>
        guild.members.Find(member => member.guildMemberuid == memberuid);

    private static void Announce(string textKey, GuildMember member) =>
        API.Chat.AddGuildMessage(Texts.Format(textKey, member.groupNickname));
}
