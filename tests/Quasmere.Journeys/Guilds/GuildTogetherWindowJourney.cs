using System.Globalization;
using Quasmere.Journeys.Shared.Desktop;

namespace Quasmere.Journeys.Guilds;

/// <summary>
/// Wren founds the Heronry in the real window and keeps its members' list open while Egret, a second player, joins it,
/// gives it gold, goes down to the guild's bell and leaves the game: her window shows him come, his gift in the guild's
/// gold and his row, him at the bell and what he dealt it, and him go.
/// </summary>
public sealed class GuildTogetherWindowJourney : SharedJourney
{
    [Fact]
    public void A_members_arrival_gift_and_going_show_in_the_founders_window()
    {
        // The coupon is the world's before it starts.
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        StartHost();
        SignInToTown("Heron");
        using var display = new VirtualDisplay();
        var wren = PlayInTheWindow(display, "Wren");
        Assert.Equal("asked", Ask(wren, "found Heronry"));
        // Her thousand, and what her attendance of the day brought the guild.
        AskUntil(wren, "guild", answer => GuildGold(answer) >= 1000);
        Pass(1);
        var gold = GuildGold(Ask(wren, "guild"));
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where Guild");
        AskUntil(wren, "text GuildGold", answer => answer == $"{gold:N0}");
        AskUntil(wren, "text MembersAbout", answer => answer == "1");

        // Egret joins: Wren's list holds his row, about now, and the guild counts two about.
        var egret = Keep(new Puppet(Puppet.PlayerRole, World.ConfigUrl, "Egret"));
        Ask(egret, "go town_square");
        Assert.Equal("OK", Ask(egret, "market coupon PURSE"));
        Assert.Equal("OK", Ask(egret, "guild join Heronry"));
        // His attendance of the day may bring the guild gold too; what it holds then is read once he is in.
        AskUntil(wren, "row guild Egret", answer => answer.Contains("About now", StringComparison.Ordinal));
        Pass(1);
        gold = GuildGold(Ask(wren, "guild"));
        AskUntil(wren, "text MembersAbout", answer => answer == "2");
        Pass(0.5f);
        display.Photograph("Guild_MemberJoined_Window");

        // His gift shows in the guild's gold and on his row at once, without Wren opening anything again.
        Assert.Equal("OK", Ask(egret, "guild donate 400"));
        AskUntil(wren, "text GuildGold", answer => answer == $"{gold + 400:N0}");
        AskUntil(wren, "row guild Egret", answer => answer.EndsWith(" | 400", StringComparison.Ordinal));
        Assert.Contains("About now", Ask(wren, "row guild Egret"), StringComparison.Ordinal);
        Pass(0.5f);
        display.Photograph("Guild_MemberGift_Window");

        // He goes down to the bell: her tab says who is at it, with no way down for her meanwhile. Once his time there
        // is over, the bell is free again and what he dealt is the guild's.
        Assert.Equal("down", Ask(egret, "guild bell-down"));
        ClickInTheWindow(wren, display, "where BellTab");
        AskUntil(wren, "shows Egret is at the bell.", answer => answer == "True");
        Assert.Equal("nowhere", Ask(wren, "where EnterBell"));
        Pass(0.5f);
        display.Photograph("GuildDungeon_MemberAtTheBell_Window");
        var dealt = double.Parse(Ask(egret, "guild bell-result"), CultureInfo.InvariantCulture);
        Assert.True(dealt > 0, "Egret dealt the bell nothing.");
        AskUntil(wren, "shows Nobody is at the bell now.", answer => answer == "True");
        AskUntil(wren, "text BellTotal", answer => answer == $"{dealt:N0}");
        AskUntil(wren, "where EnterBell", answer => answer != "nowhere");
        Pass(0.5f);
        display.Photograph("GuildDungeon_BellFree_Window");
        ClickInTheWindow(wren, display, "at Members");

        // He leaves the game: his row says when he was last about, and one fewer is about.
        Assert.Equal("gone", Ask(egret, "quit"));
        AskUntil(wren, "text MembersAbout", answer => answer == "1");
        AskUntil(wren, "row guild Egret", answer => !answer.Contains("About now", StringComparison.Ordinal));
        Pass(0.5f);
        display.Photograph("Guild_MemberGone_Window");
        Assert.EndsWith(" | 400", Ask(wren, "row guild Egret"));
        Assert.Equal("gone", Ask(wren, "quit"));
    }

    private static double GuildGold(string said) =>
        said.Split(' ') is ["Heronry", var gold] ? double.Parse(gold, CultureInfo.InvariantCulture) : 0;
}
