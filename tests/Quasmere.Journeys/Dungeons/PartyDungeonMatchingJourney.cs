using BasicScripts;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>
/// Two players who are in no party both press the barrow's Enter, some seconds apart, as two people at two computers
/// do: the world matches them with each other, and sends neither of them a resident.
/// </summary>
public sealed class PartyDungeonMatchingJourney : SharedJourney
{
    [Fact]
    public void Two_players_who_wait_for_the_barrow_are_matched_with_each_other_before_any_resident()
    {
        var egret = MeetOnAHost("town_square");

        Click("Menu");
        Click("InstanceDungeon");
        Click("PartyTab");
        Until(() => EnterButton() is not null, "the card's Enter");
        Sandbox.Run(0.3f);
        UI.Click(EnterButton()!);
        UntilShown("Looking for a party");
        Photograph("PartyDungeon_Matching_Two");

        // The second player takes a while to get there, as somebody at another computer does.
        Pass(12);
        Assert.Equal(["Heron"], Members());
        Assert.Equal(PartyDungeonEnterState.WaitForMatching, GameSaveData.instance.partyDungeonProcessor.enterState);

        Assert.Contains(Ask(egret, "party-dungeon-enter"), new[] { "WaitForMatching", "Playing" });
        ArriveIn("barrow_gate");
        Assert.Equal("barrow_gate", Ask(egret, "party-dungeon-fight barrow_gate"));
        Assert.Equal(["Heron", "Egret"], Members());
        Until(() => PartyRunPanel.Lists("Heron", "Egret"), "both among the run's members");
        Assert.DoesNotContain("Osric", PartyRunPanel.Texts);
        Photograph("PartyDungeon_Matched");
    }

    private static List<string> Members() =>
        [
            .. GameSaveData.instance.partyDungeonProcessor.matchingGroupData?.members.Select(member => member.nickname)
                ?? [],
        ];

    private static Widget? EnterButton() =>
        Scene.AllNodes().FirstOrDefault(node => node.Name == "enter" && node.IsActive)?.Get<Widget>();
}
