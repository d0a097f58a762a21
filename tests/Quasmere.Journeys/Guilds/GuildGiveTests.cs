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
}
