using BasicScripts;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Hud;

/// <summary>
/// A returning company at the top level opens each screen of the HUD's menu in turn, as an evening goes: the day's events,
/// the dungeons, the team, crafting, the guild, the pass, mail and friends, the rankings and the ring.
/// </summary>
public sealed class EveningJourney : Developer.DeveloperJourney
{
    private static readonly string[] Screens =
    [
        "General_Calendar",
        "Event",
        "InstanceDungeon",
        "TimeRank",
        "CharacterManagement",
        "Inventory_Ingame",
        "Manufacture_Main",
        "Guild",
        "Pass",
        "Mail_List",
        "Friend",
        "Party",
        "Ranking",
        "PvP_Lobby",
        "PlayerKillsHistory",
        "Quest_List",
        "WorldExpedition",
        "Shop",
        "Market_Main",
    ];

    [Fact]
    public void A_returning_company_at_the_top_level_opens_each_screen_of_its_evening_without_a_fault()
    {
        OfferCoupons("""{ "PURSE": { "Gold": 300000 } }""");
        SignInAsDeveloper("Heron");
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("PURSE")));
        foreach (
            var item in Vorlake
                .API.Bag.GetAllByItemType(Common.ItemInfo.ItemType.Character)
                .Append(Vorlake.API.Bag.GetItem(Shared.Stages.SampleAccount.Item("company").guid)!)
        )
            Assert.Equal(
                Packet.ErrorCode.OK,
                Sandbox
                    .Await(
                        GameServer.Ask(
                            new GameServer_C2S.Dev_Req_SetItem(
                                item.uid,
                                item.MaxLevel,
                                item.grade,
                                item.enhancement,
                                item.tier,
                                0
                            )
                        )
                    )
                    .err
            );
        Pass(1);
        foreach (var screen in Screens)
        {
            Click("Menu");
            Click($"Hud_Menu/{screen}");
            Pass(1.5f);
            Photograph($"Evening_{screen}");
            // The fen's board is the expedition's other region.
            if (screen == "WorldExpedition")
            {
                Click("RegionFen");
                Pass(1.5f);
                Photograph("Evening_WorldExpedition_Fen");
            }
            for (var back = 0; back < 5 && GUI_ScreenManager.Current?.GetTopScreen() is not null; back++)
            {
                UI.Press(Vorlake.Engine.Key.Escape);
                Pass(0.4f);
            }
        }
        Assert.Empty(Sandbox.Log.Errors);
    }
}
