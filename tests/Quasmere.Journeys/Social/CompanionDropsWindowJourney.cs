using Quasmere.Journeys.Shared.Desktop;

namespace Quasmere.Journeys.Social;

/// <summary>
/// Wren plays in the real window, on a host, beside Egret in the town: he becomes her friend and takes her into his
/// party, and then his game drops without a word. Her friends' list, her party's window and her HUD each say that he
/// is no longer about, and her party's window and HUD no longer show his health.
/// </summary>
public sealed class CompanionDropsWindowJourney : SharedJourney
{
    [Fact]
    public void A_friend_and_party_member_who_drops_shows_as_away_in_the_other_window()
    {
        StartHost();
        SignInToTown("Heron");
        using var display = new VirtualDisplay();
        var wren = PlayInTheWindow(display, "Wren");
        var wrens = Ask(wren, "ready");
        var egret = Keep(new Puppet(Puppet.PlayerRole, World.ConfigUrl, "Egret"));
        Ask(egret, "go town_square");
        AskUntil(egret, "find Wren", answer => answer != "");

        // Egret asks Wren to be friends and then into his party: she says yes to each on its notice.
        Assert.Equal("", Ask(egret, "befriend Wren"));
        ClickInTheWindow(wren, display, "where offerYes");
        AskUntil(egret, "friends", answer => answer.Contains("Wren:Accepted", StringComparison.Ordinal));
        AskUntil(wren, "where offerYes", answer => answer == "nowhere");
        Assert.Equal("OK", Ask(egret, $"invite {wrens}"));
        ClickInTheWindow(wren, display, "where offerYes");
        AskUntil(egret, "party", answer => answer == "Egret* Wren");

        // His row on the HUD, and his rows in her friends' list and her party's window.
        AskUntil(wren, "row party Egret", answer => OnTheHud(answer) is { } row && !row.Contains("Away"));
        Pass(0.5f);
        display.Photograph("Party_Hud_Together_Window");
        Open(wren, display, "Friend");
        AskUntil(wren, "row friend Egret", answer => answer.Contains("Online", StringComparison.Ordinal));
        Pass(0.5f);
        display.Photograph("Friend_Online_Window");
        display.Do("key Escape");
        Open(wren, display, "Party");
        AskUntil(wren, "row party Egret", answer => InTheWindow(answer) is { } row && !row.Contains("Away"));
        Assert.Equal("Together at one place: +20% gold, +20% experience", Ask(wren, "text PartyBonus"));
        // His health shows on both his rows, the HUD's and the window's.
        Assert.Equal("1.00 || 1.00", Ask(wren, "health Egret"));
        Pass(0.5f);
        display.Photograph("Party_Together_Window");

        // His game ends without signing out: his row in the party's window says that he is away, as his row on the
        // HUD does, and her friends' list that he is offline.
        egret.Program.Kill();
        AskUntil(wren, "row party Egret", answer => InTheWindow(answer) is { } row && row.Contains("Away"));
        // He no longer stands with her, and the party's bonus is hers alone, as the world now pays it.
        AskUntil(wren, "text PartyBonus", answer => answer == "Together at one place: +10% gold, +10% experience");
        // No hero of his stands anywhere now, so neither row shows his health, as if he stood there unhurt.
        Assert.Equal("none || none", Ask(wren, "health Egret"));
        Pass(0.5f);
        display.Photograph("Party_MemberDropped_Window");
        display.Do("key Escape");
        AskUntil(wren, "row party Egret", answer => OnTheHud(answer) is { } row && row.Contains("Away"));
        Pass(0.5f);
        display.Photograph("Party_Hud_MemberDropped_Window");
        Open(wren, display, "Friend");
        AskUntil(wren, "row friend Egret", answer => !answer.Contains("Online", StringComparison.Ordinal));
        // Since a moment ago, not since the first day of the calendar.
        Assert.Matches(@"Last seen \d{1,2} (s|min) ago", Ask(wren, "row friend Egret"));
        Pass(0.5f);
        display.Photograph("Friend_Dropped_Window");
        Assert.Equal("gone", Ask(wren, "quit"));
    }

    private void Open(Puppet wren, VirtualDisplay display, string screen)
    {
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, $"where {screen}");
    }

    /// <summary>The party window's row names the member with their level; the HUD's by name alone.</summary>
    private static string? InTheWindow(string rows) =>
        rows.Split(" || ").FirstOrDefault(row => row.Contains(" · Lv.", StringComparison.Ordinal));

    private static string? OnTheHud(string rows) =>
        rows.Split(" || ").FirstOrDefault(row => !row.Contains(" · Lv.", StringComparison.Ordinal) && row != "nowhere");
}
