/*
 * Puts a made-up guild straight into the client's guild data, opens the guild window on its lights
 * tab and checks which buttons, texts and glows it shows. Every test goes through ShowTheLights,
 * which signs in, sets the guild and opens the window, in that order. The tests vary only the
 * levels of the two lights, the cooldowns and the burning buffs. What is asserted before any click
 * on HearthLight is about the lantern, so the tests rely on the window opening with the lantern
 * selected.
 */
using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using static Packet.GuildMember;
using API = Vorlake.API;

namespace Quasmere.Journeys.Guilds;

/// <summary>The guild window's lights, for the leader of a guild that has learnt some of them.</summary>
public sealed class GuildLightsTests : StageTest
{
    [Theory]
    [InlineData(2, true)]
    // At its highest level a light rises no further: Raise is put out, and the card says why.
    [InlineData(3, false)]
    public void Raise_is_offered_for_a_selected_light_below_its_highest_level_only(int lantern, bool raisable)
    {
        ShowTheLights(lantern, hearth: 1);

        Assert.Equal(raisable, UIDriver.Find<Button>("RaiseLight").Interactable);
        Assert.True(UIDriver.Find<Button>("UseLight").Interactable);
        // The lantern is in the guild's inventory in both cases, so there is nothing left to
        // learn.
        Assert.False(UIDriver.Find<Button>("LearnLight").Interactable);
        Assert.Equal(!raisable, UIDriver.VisibleTexts.Contains("At its highest level"));
        if (!raisable)
            UIDriver.SaveScreen("Guild_Lights_Top");

        // The hearth, one level below its highest, may still be raised.
        UI.Click("HearthLight");
        Sandbox.Run(0.3f);
        Assert.True(UIDriver.Find<Button>("RaiseLight").Interactable);
    }

    [Fact]
    public void A_light_lit_lately_is_not_offered_to_be_lit_again_until_it_has_cooled_and_the_bar_says_when()
    {
        var lantern = RowKeys.GuidOf(typeof(ItemInfo), "lantern_light");
        // With 30 of 600 seconds gone, 570 are left, which is 9:30. Matching only the start, "9:",
        // lets the test pass until the count falls below 9:00, so a slow opening of the window
        // does not break it.
        ShowTheLights(
            lantern: 1,
            hearth: 1,
            cooling:
            [
                new()
                {
                    guid = lantern,
                    startTime = ServerTime.UtcNow - TimeSpan.FromSeconds(30),
                    cooltime = 600,
                },
            ]
        );

        Assert.False(UIDriver.Find<Button>("UseLight").Interactable);
        // Half a minute of its ten has gone, and a little more as the window opened.
        Assert.Contains(
            UIDriver.VisibleTexts,
            text => text.StartsWith("Lit lately: it can be lit again in 9:", StringComparison.Ordinal)
        );
        UIDriver.SaveScreen("Guild_Lights_Cooling");

        // The hearth has not been lit: it may be, and the bar says nothing of cooling.
        UI.Click("HearthLight");
        Sandbox.Run(0.3f);
        Assert.True(UIDriver.Find<Button>("UseLight").Interactable);
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.StartsWith("Lit lately", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, "LitLow")]
    [InlineData(2, "LitMid")]
    [InlineData(3, "LitHigh")]
    public void A_burning_light_glows_as_brightly_as_its_level_is_high(int lantern, string glow)
    {
        var skill = ItemManager.instance.GetItemInfoByGuid(RowKeys.GuidOf(typeof(ItemInfo), "lantern_light"))!;
        // The buff's id is read from the content, at level 1 whatever the case, so the three cases
        // differ only in the level of the guild's lantern. First throws if no effect there carries
        // a buff.
        var buff = skill.GetLevelInfo(1, 1)!.effects.First(effect => effect.buffID != 0).buffID;
        ShowTheLights(
            lantern,
            hearth: 1,
            burning:
            [
                new()
                {
                    buffID = buff,
                    startTime = ServerTime.UtcNow,
                    duration = 600,
                },
            ]
        );

        string[] glows = ["LitLow", "LitMid", "LitHigh"];
        // Compares all three names at once, so a second glow fails too: for LitMid the expected
        // list is false, true, false.
        Assert.Equal(
            glows.Select(name => name == glow),
            glows.Select(name => UIDriver.TryFind($"LanternLight/{name}") is not null)
        );
        // Only the lantern's buff is running, so the hearth must have no glow at all.
        Assert.All(glows, name => Assert.Null(UIDriver.TryFind($"HearthLight/{name}")));
        if (lantern == 2)
            UIDriver.SaveScreen("Guild_Lights_Burning");
    }

    private void ShowTheLights(
        int lantern,
        int hearth,
        List<Packet.CoolTime>? cooling = null,
        List<BuffInstance>? burning = null
    )
    {
        // Signing in comes first because the member below takes its groupuid from the signed-in
        // player's groupData.
        SignIn(level: 20);
        Enter("town_square");
        ShowHud();
        API.Guild.ClientGuildData.SetGuild(
            new()
            {
                guilduid = 3,
                guildName = "Lamplighters",
                guildLevel = 3,
                members =
                [
                    new()
                    {
                        // The player's own groupuid, held with the Manager position, is what makes
                        // the player this guild's leader.
                        guildMemberuid = 70,
                        groupuid = GameSaveData.instance.groupData!.groupuid,
                        groupNickname = "Tester",
                        guildPosition = PositionType.Manager,
                    },
                ],
                inventory =
                [
                    new(RowKeys.GuidOf(typeof(ItemInfo), "lantern_light"), 1) { uid = 801, Level = lantern },
                    new(RowKeys.GuidOf(typeof(ItemInfo), "hearth_light"), 1) { uid = 802, Level = hearth },
                ],
                cooltimes = cooling ?? [],
                buffs = burning ?? [],
            }
        );
        // The guild is already set when the window opens, and each run gives the window time to
        // settle before the next step looks for its nodes.
        GUI_ScreenManager.Open("Guild");
        Sandbox.Run(0.5f);
        UI.Click("LightsTab");
        Sandbox.Run(0.3f);
    }
}
