using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Guilds;

/// <summary>The guild window's tab for giving gold, for a member of a guild with gold to give.</summary>
public sealed class GuildGiveTests : StageTest
{
    public GuildGiveTests()
    {
        SignIn(level: 20);
        Enter("town_square");
        ShowHud();
        foreach (var held in Player.inventory.items.Where(item => item.Definition.id == "Gold"))
            Player.inventory.SetItemCount(held, 120_000_000);
        API.Guild.ClientGuildData.SetGuild(
            new()
            {
                guilduid = 3,
                guildName = "Lamplighters",
                members =
                [
                    new()
                    {
                        guildMemberuid = 70,
                        groupuid = GameSaveData.instance.groupData!.groupuid,
                        groupNickname = "Tester",
                        guildPosition = Packet.GuildMember.PositionType.Member,
                    },
                ],
            }
        );
        GUI_ScreenManager.Open("Guild");
        Sandbox.Run(0.5f);
        UI.ClickText("Give");
        Sandbox.Run(0.3f);
    }

    [Theory]
    [InlineData("500", "500", "50")]
    // More than the day allows comes down to the day's most, however many digits it has.
    [InlineData("99999999999999999999", "1000", "100")]
    public void An_amount_typed_and_entered_is_taken_at_once(string typed, string taken, string earned)
    {
        UI.Type("DonationAmount", typed);
        UI.Press(Key.Enter);
        Sandbox.Step(2);
        if (typed == "500")
            UIDriver.SaveScreen("Guild_Give_Typed");

        Assert.True(UIDriver.Find<Button>("Donate").Interactable, "Give stays shut for an amount typed and entered.");
        Assert.Equal(taken, UIDriver.Find<InputField>("DonationAmount").Text);
        Assert.Contains(earned, UIDriver.VisibleTexts);
    }

    [Theory]
    [InlineData(0, "3 of 3 left today", true)]
    [InlineData(2, "1 of 3 left today", true)]
    // The day's crates are all given: the row's Give is put out, and its count says why.
    [InlineData(3, "0 of 3 left today", false)]
    public void An_offer_is_given_while_some_are_left_today_and_its_Give_is_put_out_once_none_are(
        int given,
        string left,
        bool open
    )
    {
        var crates = PlayCountInfoManager.instance.infos.Single(info => info.m_id == 101);
        GameSaveData.instance.playCountManager.UpdateData(
            new()
            {
                type = crates.m_type,
                id = crates.m_id,
                sid = crates.id,
                playCount = given,
            }
        );
        GUI_ScreenManager.instance.CloseAllScreen();
        GUI_ScreenManager.Open("Guild");
        Sandbox.Run(0.5f);
        UI.ClickText("Give");
        Sandbox.Run(0.3f);

        Assert.Contains(left, UIDriver.VisibleTexts);
        // The crates are the first offer of the guild's table, and the lamp oil, none of it given, the second.
        var gives = Scene.AllNodes().Where(node => node is { Name: "DonateOffer", IsActive: true }).ToList();
        Assert.Equal([open, true], gives.Select(give => give.Require<Button>().Interactable));
        if (!open)
            UIDriver.SaveScreen("Guild_Give_OfferSpent");
    }
}
