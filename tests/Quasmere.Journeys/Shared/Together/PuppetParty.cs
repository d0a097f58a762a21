using BasicScripts;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>What a second player does in a party, by the client's own party requests.</summary>
internal static class PuppetParty
{
    /// <summary>Says yes to an invitation within its prompt, once it has come.</summary>
    public static string Accept(PuppetPlayer player)
    {
        player.Press("offerYes");
        player.WaitUntil(() => Vorlake.API.Party.IsParty);
        return Members();
    }

    /// <summary>Opens the party to all who know the password; one who is in no party starts one so.</summary>
    /// <summary>Recruits openly without a password, and under it with one.</summary>
    public static string Recruit(PuppetPlayer player, string title, string password)
    {
        var isPrivate = password is not "";
        if (Vorlake.API.Party.IsParty)
            Vorlake.API.Party.OpenRecruit(title, isPrivate, password);
        else
            Vorlake.API.Party.Create(openRecruit: true, title, isPrivate, password);
        player.WaitUntil(() => Vorlake.API.Party.IsOpenRecruit);
        return Members();
    }

    /// <summary>Invites a player, and returns once the world has said that the invitation is on its way.</summary>
    public static string Invite(PuppetPlayer player, long groupuid) =>
        $"{player.Await(GameServer.Ask(new GameServer_C2S.Req_InviteParty(groupuid))).err}";

    public static string CloseRecruit(PuppetPlayer player)
    {
        Vorlake.API.Party.CloseRecruit();
        player.WaitUntil(() => !Vorlake.API.Party.IsOpenRecruit);
        return Members();
    }

    public static string Leave(PuppetPlayer player)
    {
        Vorlake.API.Party.Leave();
        player.WaitUntil(() => !Vorlake.API.Party.IsParty);
        return Members();
    }

    public static string Dismiss(PuppetPlayer player, string nickname)
    {
        var uid = Vorlake.API.Party.Members.Single(member => member.groupData.nickname == nickname).groupData.groupuid;
        GameServer.Proxy.Req_DismissPartyMember(uid);
        player.WaitUntil(() => !Vorlake.API.Party.IsMember(uid));
        return Members();
    }

    /// <summary>The members, the leader marked with a star.</summary>
    public static string Members() =>
        string.Join(
            " ",
            Vorlake.API.Party.Members.Select(member => member.groupData.nickname + (member.isLeader ? "*" : ""))
        );
}
