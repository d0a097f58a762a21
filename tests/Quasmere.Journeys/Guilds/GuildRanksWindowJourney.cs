using BasicScripts;
using Packet;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using static Packet.GuildMember;

namespace Quasmere.Journeys.Guilds;

/// <summary>
/// Wren founds the Heronry in the real window and Heron, playing here, joins it; both keep the guild's window open. With
/// the display's mouse she makes him an officer, a member again and then the guild's leader; he, leading now, writes
/// the notice and drops her out. Each window shows each change at once.
/// </summary>
public sealed class GuildRanksWindowJourney : SharedJourney
{
    [Fact]
    public void Ranks_changed_in_one_window_show_in_both_at_once()
    {
        using var display = new VirtualDisplay();
        // The coupon is the world's before it starts.
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        var (wren, _) = PlayHereAndInTheWindow(display, "Heron", "Wren");
        Assert.Equal("asked", Ask(wren, "found Heronry"));
        AskUntil(wren, "guild", answer => answer.StartsWith("Heronry", StringComparison.Ordinal));
        Join("Heronry");
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where Guild");
        AskUntil(wren, "row guild Heron", answer => answer.Contains("About now", StringComparison.Ordinal));
        Click("Menu");
        Click("Guild");
        Until(() => MyRow().Contains("Heron", StringComparison.Ordinal), "Heron's own row");
        Pass(0.5f);
        display.Photograph("Guild_Ranks_Joined_Window");
        Photograph("Guild_Ranks_Joined");

        // She makes him an officer: his window lets him write the notice at once.
        ClickInTheWindow(wren, display, "where ManageMembers");
        SetPosition(wren, display, "MakeOfficer", PositionType.AssistantManager);
        Until(() => UIDriver.TryFind("EditNotice") is { Node.IsActive: true }, "Heron's Edit of the notice");
        Pass(0.5f);
        display.Photograph("Guild_Ranks_Officer_Window");
        Photograph("Guild_Ranks_Officer");

        // And a member again: the Edit goes.
        SetPosition(wren, display, "MakeMember", PositionType.Member);
        Until(() => UIDriver.TryFind("EditNotice") is not { Node.IsActive: true }, "Heron's Edit gone");
        Pass(0.5f);
        Photograph("Guild_Ranks_MemberAgain");

        // She hands him the lead and is an officer herself: he manages her row, and she manages nobody.
        SetPosition(wren, display, "MakeLeader", PositionType.Manager);
        Until(() => Vorlake.API.Guild.ClientGuildData.GetLocalGuildMember()?.guildPosition == PositionType.Manager);
        Click("ManageMembers");
        Until(() => UIDriver.TryFind("MemberPosition") is { Node.IsActive: true }, "Heron's hand on Wren's row");
        AskUntil(wren, "where MemberPosition", answer => answer == "nowhere");
        AskUntil(wren, "where EditNotice", answer => answer != "nowhere");
        Pass(0.5f);
        display.Photograph("Guild_Ranks_LeadHandedOn_Window");
        Photograph("Guild_Ranks_LeadHandedOn");

        // He writes the notice: her window reads it at once.
        Assert.True(Vorlake.API.Guild.ChangeNotice("Nets at dawn, all hands."));
        AskUntil(wren, "shows Nets at dawn, all hands.", answer => answer == "True");
        Pass(0.5f);
        display.Photograph("Guild_Ranks_Notice_Window");

        // He drops her out: her window no longer holds the guild.
        Click("DropoutMember");
        // The box's button says what it does to her, and the same word does for one who leaves of their own accord.
        UntilShown("Drop Wren out of the guild?");
        Assert.DoesNotContain("Leave", UIDriver.VisibleTexts);
        Pass(0.3f);
        Photograph("Guild_Ranks_DropOutAsk");
        ClickWhenShown("Drop out");
        AskUntil(wren, "guild", answer => answer == "none");
        Until(() => Vorlake.API.Guild.GuildData?.GetMemberCount() == 1, "Wren gone from the Heronry");
        Pass(1);
        display.Photograph("Guild_Ranks_DroppedOut_Window");
        Photograph("Guild_Ranks_DroppedOut");
        Assert.Equal("gone", Ask(wren, "quit"));
    }

    /// <summary>Sets Heron's position from Wren's window, by the row's Position and the panel's choice, and waits until both hold it.</summary>
    private void SetPosition(Puppet wren, VirtualDisplay display, string choice, PositionType position)
    {
        ClickInTheWindow(wren, display, "where MemberPosition");
        ClickInTheWindow(wren, display, $"where {choice}");
        ClickInTheWindow(wren, display, "at OK");
        Until(
            () => Vorlake.API.Guild.ClientGuildData.GetLocalGuildMember()?.guildPosition == position,
            $"Heron {position}"
        );
    }

    private void Join(string name)
    {
        var found = Await(GameServer.Ask(new GameServer_C2S.Req_SearchGuild(name))).guilds.Single();
        Assert.Equal(ErrorCode.OK, Await(GameServer.Ask(new GameServer_C2S.Req_JoinGuild(found.guilduid))).err);
        Until(() => Vorlake.API.Guild.HasGuild, "Heron in the Heronry");
        // The guild's welcome asks whether to visit it; not now.
        UntilShown("Welcome to the guild");
        UI.Click(
            Scene
                .FindComponents<Vorlake.Engine.UI.Pressable>()
                .First(button => button.Node.IsActive && button.Text == "Cancel")
        );
    }

    private T Await<T>(Task<T> task)
    {
        Until(() => task.IsCompleted);
        return task.Result;
    }

    /// <summary>What Heron's own row of the members' list shows.</summary>
    private static string MyRow() =>
        string.Join(
            " | ",
            Scene
                .FindComponents<GUIData_GuildMember>()
                .Where(row => row.Node.IsActive && row.guildMember?.groupuid == Vorlake.API.Game.GroupUID)
                .SelectMany(row => row.Node.GetAllInChildren<Vorlake.Engine.UI.Label>())
                .Where(label => label.Node.IsActive && label.Text != "")
                .Select(label => label.Text)
        );
}
