using System.Globalization;
using BasicScripts;
using Common;
using GameServer_C2S;
using Packet;
using static Packet.GuildMember;

namespace Quasmere.Journeys.Guilds;

/// <summary>What a second player does in a guild, through the client's own guild requests.</summary>
internal static class PuppetGuild
{
    public static string Obey(PuppetPlayer player, string[] order) =>
        order switch
        {
            ["found", var name] => Found(player, name),
            ["join", var name] => Join(player, name),
            ["donate", var count] => Donate(player, double.Parse(count, CultureInfo.InvariantCulture)),
            ["accept", var nickname] => Answer(player, nickname),
            ["invite", var nickname] => Invite(player, nickname),
            ["position", var nickname, var position] => Position(player, nickname, Enum.Parse<PositionType>(position)),
            ["leave"] => $"{player.Await(GameServer.Ask(new Req_LeaveGuild())).err}",
            ["members"] => Members(),
            ["bell"] => $"{Vorlake.API.Guild.GuildData?.dungeondata.totalDamage ?? 0}",
            ["bell-down"] => GoDownToTheBell(player),
            ["bell-result"] => BellResult(player),
            ["give", var nickname] => GiveStone(player, nickname),
            ["blocked"] => $"{!GameSaveData.instance.timerManager.CheckTimer((int)TimerType.GuildBlock, "")}",
            _ => throw new ArgumentException($"There is no guild order '{string.Join(' ', order)}'."),
        };

    private static ClientGuildData Guild => Vorlake.API.Guild.ClientGuildData;

    /// <summary>
    /// A member who has just joined takes one hero down to the bell from the guild's window, as a member does, and is
    /// there once it shows.
    /// </summary>
    private static string GoDownToTheBell(PuppetPlayer player)
    {
        // The guild's welcome to one who has just joined asks whether to visit it; not now.
        player.WaitUntil(() => Vorlake.Engine.Testing.UIDriver.VisibleTexts.Contains("Welcome to the guild"));
        player.Press(
            Vorlake
                .Engine.Scene.FindComponents<Vorlake.Engine.UI.Pressable>()
                .First(button => button.Node.IsActive && button.Text == "Cancel")
        );
        player.WaitUntil(() => !Vorlake.Engine.Testing.UIDriver.VisibleTexts.Contains("Welcome to the guild"));
        foreach (var button in new[] { "Menu", "Guild", "BellTab", "TakeHero" })
            player.Press(button);
        // The way down asks for the line-up as the tab counts it.
        player.WaitUntil(() => Vorlake.Engine.Testing.UIDriver.VisibleTexts.Contains("Your line-up: 1 of 6 heroes"));
        player.Press("EnterBell");
        player.WaitUntil(() => Shown("BellHealth"));
        return "down";
    }

    /// <summary>Waits for the end of the member's thirty seconds at the bell, and tells what the guild has dealt it.</summary>
    private static string BellResult(PuppetPlayer player)
    {
        player.WaitUntil(() => Shown("BellResult"));
        return $"{Vorlake.API.Guild.GuildData?.dungeondata.totalDamage ?? 0}";
    }

    private static bool Shown(string name) => Vorlake.Engine.Testing.UIDriver.TryFind(name) is { Node.IsActive: true };

    private static string Found(PuppetPlayer player, string name)
    {
        var answer = player.Await(
            GameServer.Ask(new Req_CreateGuild(name, 2, 1, "Herons welcome", "Fish at dawn.", 1, false))
        );
        if (answer.err == ErrorCode.OK)
            player.WaitUntil(() => Vorlake.API.Guild.HasGuild);
        return $"{answer.err}";
    }

    /// <summary>Guilds seen in lists, by name: the world lets a player search or be recommended only so often.</summary>
    private static readonly Dictionary<string, SimpleGuildData> Seen = [];

    private static string Join(PuppetPlayer player, string name)
    {
        if (!Seen.ContainsKey(name))
            Remember(player.Await(GameServer.Ask(new Req_RecommendGuilds())).guilds);
        if (!Seen.ContainsKey(name))
            Remember(player.Await(GameServer.Ask(new Req_SearchGuild(name))).guilds);
        var guild = Seen[name];
        var answer = player.Await(GameServer.Ask(new Req_JoinGuild(guild.guilduid)));
        if (answer.err == ErrorCode.OK && guild.guildPublic)
            player.WaitUntil(() => Vorlake.API.Guild.HasGuild);
        return $"{answer.err}";
    }

    private static void Remember(List<SimpleGuildData> guilds) =>
        guilds.ForEach(guild => Seen[guild.guildName] = guild);

    private static string Donate(PuppetPlayer player, double count)
    {
        var gold = Vorlake.API.Guild.Info.guildItemGuid;
        return $"{player.Await(GameServer.Ask(new Req_DonateToGuild(gold, count))).err}";
    }

    /// <summary>Finds a player by nickname and invites them, as the guild's Requests tab does.</summary>
    private static string Invite(PuppetPlayer player, string nickname)
    {
        var found = player.Await(GameServer.Ask(new Req_SearchUserForGuild(nickname)));
        if (found is not { err: ErrorCode.OK, members: { } member })
            return $"{found.err}";
        return $"{player.Await(GameServer.Ask(new Req_InviteGuild(member.groupuid))).err}";
    }

    private static string Answer(PuppetPlayer player, string nickname)
    {
        player.WaitUntil(() => Entry(nickname) is { guildPosition: PositionType.RequestJoin });
        var answer = player.Await(GameServer.Ask(new Req_AcceptJoinGuild(Entry(nickname)!.groupuid)));
        player.WaitUntil(() => Entry(nickname) is { guildPosition: PositionType.Member });
        return $"{answer.err}";
    }

    private static string Position(PuppetPlayer player, string nickname, PositionType position)
    {
        var answer = player.Await(
            GameServer.Ask(new Req_ChangeGuildMemberPosition(Entry(nickname)!.groupuid, position))
        );
        if (answer.err == ErrorCode.OK)
            player.WaitUntil(() => Entry(nickname)?.guildPosition == position);
        return $"{answer.err}";
    }

    /// <summary>Gives one soul stone to the request of a member, once it has come.</summary>
    private static string GiveStone(PuppetPlayer player, string nickname)
    {
        player.WaitUntil(() => Request(nickname) is not null);
        var trade = Request(nickname)!;
        var given = trade.getCount;
        var answer = player.Await(GameServer.Ask(new Req_GuildGiveSoulStone(trade.guildtradeuid)));
        if (answer.err == ErrorCode.OK)
            player.WaitUntil(() => trade.getCount > given || Request(nickname) is null);
        return $"{answer.err}";
    }

    private static GuildTrade? Request(string nickname) =>
        Entry(nickname) is { } member ? Guild.guildData?.trades.Find(trade => trade.groupuid == member.groupuid) : null;

    private static GuildMember? Entry(string nickname) =>
        Guild.guildData?.members.Find(member => member.groupNickname == nickname);

    /// <summary>The members and those who asked, each with their position.</summary>
    private static string Members() =>
        string.Join(
            " ",
            Guild.guildData?.members.Select(member => $"{member.groupNickname}:{member.guildPosition}") ?? []
        );
}
