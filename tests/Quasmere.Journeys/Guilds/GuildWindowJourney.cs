using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine;

namespace Quasmere.Journeys.Guilds;

/// <summary>
/// Wren plays in the real window and founds the Heronry. With the display's mouse she learns and lights the lantern on
/// the guild's lights, whose card holds its glow's timer, and takes two heroes down to the guild's bell.
/// </summary>
public sealed class GuildWindowJourney : SharedJourney
{
    [Fact]
    public void The_lights_and_the_bell_in_the_real_window()
    {
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        using var display = new VirtualDisplay();
        StartHost();
        SignInToTown("Heron");
        var wren = Keep(new Puppet(display.Name, [WindowPlayer.Role, World.ConfigUrl, "Wren"]));
        AskUntil(wren, "ready", answer => answer != "no");
        display.Focus(App.Name);
        Assert.Equal("asked", Ask(wren, "found Heronry"));
        // Wren's thousand in the guild's gold, which learning and lighting take from.
        var gold = GuildGold(AskUntil(wren, "guild", answer => GuildGold(answer) >= 1000));
        Pass(1);
        gold = GuildGold(Ask(wren, "guild"));

        Click("Menu");
        Click("Guild");
        Click("LightsTab");
        Click("LanternLight");
        var bar = Ask(wren, "where UseLight");
        Click("LearnLight");
        gold = GuildGold(AskUntil(wren, "guild", answer => GuildGold(answer) < gold));
        AskUntil(wren, "shows Learnt already", answer => answer == "True");
        // The word that the light is learnt comes beside the buttons, which stay where the pointer left them.
        AskUntil(wren, "shows The guild has learnt the light.", answer => answer == "True");
        Assert.Equal(bar, Ask(wren, "where UseLight"));
        Click("UseLight");
        AskUntil(wren, "guild", answer => GuildGold(answer) < gold);
        // The glow and the wait to light it again are told by one clock, minutes without a leading nought.
        var glow = AskUntil(wren, "text LanternLight/GlowTime", answer => answer.Contains(':'));
        var cooling = AskUntil(wren, "text LightCooling", answer => answer.Contains(':'));
        Assert.Matches(@"^[1-9]?\d:\d\d$", glow);
        Assert.Matches(@"again in [1-9]?\d:\d\d\.$", cooling);
        // Both of the bar's words fit on a line each beside its buttons.
        foreach (var words in new[] { "LightCooling", "lightDoneText" })
            Assert.InRange(int.Parse(Ask(wren, $"height {words}")), 1, 30);
        // The glow's timer row lies within the lantern's card.
        AskUntil(wren, "inside LanternLight/GlowTime LanternLight", answer => answer != "nowhere");
        Pass(0.5f);
        display.Photograph("Guild_Lights_Window");
        Assert.Equal("True", Ask(wren, "inside LanternLight/GlowTime LanternLight"));

        // Down to the bell with two heroes: its bar reads out of its whole health, and still does as its end.
        Click("BellTab");
        AskUntil(wren, "shows You have dealt it 0 this season.", answer => answer == "True");
        Pass(0.5f);
        display.Photograph("Guild_Bell_Window");
        // The line-up's box shows its heroes' rows whole, as many as it has room for, and no half row.
        Assert.Matches("^True [1-9]$", Ask(wren, "whole BellLineUp"));
        Click("TakeHero");
        Pass(1);
        display.Photograph("GuildDungeon_Entry_Window");
        AskUntil(wren, "shows Your line-up: 1 of 6 heroes", answer => answer == "True");
        Click("TakeHero");
        AskUntil(wren, "shows Your line-up: 2 of 6 heroes", answer => answer == "True");
        Click("EnterBell");
        // The heroes strike as soon as they are in, while this journey's asking waits its turn for a processor: on a
        // busy machine the first reading it gets may already be a part of the bell's health, so it waits for the bar
        // out of the bell's whole health rather than for a moment that may pass unseen.
        AskUntil(wren, "text BellHealth", answer => answer.EndsWith(" / 6,000", StringComparison.Ordinal));
        // The bell is fought in one wave, and the run's panel counts it so from the start.
        Assert.Equal("1 / 1", $"{Ask(wren, "text CurrentWave")} / {Ask(wren, "text LastWave")}");
        Pass(0.5f);
        display.Photograph("GuildDungeon_MainUI_Window");
        AskUntil(wren, "where BellResult", answer => answer != "nowhere");
        Pass(1);
        Assert.EndsWith(" / 6,000", Ask(wren, "text BellHealth"));
        display.Photograph("GuildDungeon_Result_Window");
        Assert.Equal("gone", Ask(wren, "quit"));

        void Click(string name)
        {
            AskUntil(wren, $"where {name}", answer => answer != "nowhere");
            Pass(0.3f);
            display.Do($"mousemove {Ask(wren, $"where {name}")} click 1");
        }
    }

    private static double GuildGold(string said) =>
        said.Split(' ') is ["Heronry", var gold]
            ? double.Parse(gold, System.Globalization.CultureInfo.InvariantCulture)
            : 0;
}
