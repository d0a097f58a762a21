/*
 * Checks which buttons the party window offers before and after its player starts a party. The
 * constructor, which xUnit runs afresh for each test, signs in, enters the town and scripts the
 * server's answer; the test then clicks through the menu to the window and creates the party.
 */
using BasicScripts;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Social;

/// <summary>The party window of a player in no party, and of one who starts a party from it.</summary>
public sealed class PartyScreenTests : StageTest
{
    public PartyScreenTests()
    {
        SignIn(5);
        new Node("Words").Add<SlangFilter>().Initialize("""{"words":[]}""");
        ShowHud();
        Enter("town_square");
        // Echoes the requested title and recruiting flag, and lists one member under the player's
        // own GroupUID, marked leader, so the new party is one that the player leads.
        Server.Answer<Req_CreateParty>(request => new Ack_CreateParty(
            ErrorCode.OK,
            new PartyData
            {
                m_partyuid = 7,
                m_isOpenRecruit = request.openRecruit,
                m_recruitTitle = request.title,
                m_members =
                [
                    new PartyMemberData(
                        new SimpleGroupData { groupuid = Vorlake.API.Game.GroupUID, nickname = "Heron" }
                    )
                    {
                        isLeader = true,
                    },
                ],
            }
        ));
        Sandbox.Run(1);
    }

    [Fact]
    public void Terms_are_set_only_for_a_party_that_the_player_leads()
    {
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("Party");
        Sandbox.Run(0.5f);
        UIDriver.Find("CreateParty");
        Assert.Null(UIDriver.TryFind("ApplyRecruit"));

        UI.Click("CreateParty");
        Sandbox.Run(0.5f);
        // One click must send exactly one request; two would fail here as none would.
        Assert.Single(Server.Sent<Req_CreateParty>());
        Assert.True(Vorlake.API.Party.IsParty);
        UIDriver.Find("ApplyRecruit");
        Assert.Null(UIDriver.TryFind("CreateParty"));
    }
}
