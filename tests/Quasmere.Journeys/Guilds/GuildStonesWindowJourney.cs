using System.Globalization;
using BasicScripts;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Guilds;

/// <summary>
/// Wren founds the Heronry in the real window and Heron, playing here, joins it and asks the guild for stones of his
/// hero. His request shows in her guild's soul stones at once, and she gives him two with the display's mouse: each
/// leaves her bag and reaches his as she presses, the row counts them, and the last one ends his request.
/// </summary>
public sealed class GuildStonesWindowJourney : SharedJourney
{
    [Fact]
    public void A_request_for_stones_shows_in_another_members_window_who_gives_them_from_it()
    {
        using var display = new VirtualDisplay();
        OfferCoupons("""{ "PURSE": { "Gold": 3000 }, "STONES": { "wren_soul": 3 } }""");
        SignInToTown("Heron");
        var wren = PlayInTheWindow(display, "Wren");
        // Her thousand makes the guild one that may ask for stones.
        Assert.Equal("asked", Ask(wren, "found Heronry"));
        AskUntil(wren, "guild", answer => answer.StartsWith("Heronry ", StringComparison.Ordinal));
        var held = Held(Ask(wren, "held wren_soul"));
        Assert.Equal("asked", Ask(wren, "coupon STONES"));
        AskUntil(wren, "held wren_soul", answer => Held(answer) == held + 3);
        JoinGuild("Heronry");
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where Guild");
        ClickInTheWindow(wren, display, "where SoulStonesTab");

        var stone = Common.ItemManager.instance.GetItemInfo("wren_soul")!.guid;
        var asked = Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_GuildTradeSoulStone(stone)));
        Assert.Equal(Packet.ErrorCode.OK, asked.err);
        AskUntil(wren, "text TradeCount", answer => answer == "0/2");
        Assert.Contains("Heron", Ask(wren, "text TradeTitle"), StringComparison.Ordinal);
        Pass(0.5f);
        display.Photograph("Guild_SoulStones_Asked_Window");

        var his = Stones;
        // Each stone she gives leaves her bag and reaches his.
        void GiveOne(int given)
        {
            ClickInTheWindow(wren, display, "where GiveSoulStone");
            Until(() => Stones == his + given, $"stone {given} in Heron's bag");
            AskUntil(wren, "held wren_soul", answer => Held(answer) == held + 3 - given);
        }

        GiveOne(1);
        AskUntil(wren, "text TradeCount", answer => answer == "1/2");
        Pass(0.5f);
        display.Photograph("Guild_SoulStones_Given_Window");

        // The last stone ends the request: it leaves her list, and her row counts what she gave.
        GiveOne(2);
        AskUntil(wren, "where TradeTitle", answer => answer == "nowhere");
        Pass(0.5f);
        display.Photograph("Guild_SoulStones_Done_Window");
        Assert.Equal("gone", Ask(wren, "quit"));
    }

    private static double Held(string said) => double.Parse(said, CultureInfo.InvariantCulture);

    private static double Stones =>
        GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(
            Common.ItemManager.instance.GetItemInfo("wren_soul")!.guid
        );
}
