/*
 * Checks the panel that renews a quest board, with and without a board to renew. Each test gives
 * the panel a board id through Set_npcguid, then calls ForceRefresh and looks at the requests the
 * server received.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Board;

public sealed class BoardRenewalTests : ApiTest
{
    [Fact]
    public void A_panel_given_no_board_keeps_only_its_kind_and_says_nothing()
    {
        var panel = Spawn(new GUI_BoardQuestRefreshPrice { refreshPrice = Spawn<GUIData_Item>() });
        var heard = 0;
        // The handlers are added before the id is set, so an event raised from inside Set_npcguid
        // would be counted.
        panel.IsWorldExpeditionEvent.Add(() => heard++);
        panel.IsBoarQuestEvent.Add(() => heard++);

        panel.Set_npcguid("", _isWorldExpeidition: true);
        panel.ForceRefresh(extraPrice: false);

        Assert.Equal((true, "", 0), (panel.IsWorldExpedition, panel.npcguid, heard));
        Assert.Equal(GUIData_Item.DataType.Null, panel.refreshPrice!.Type);
        Assert.Empty(Server.Sent<Req_ForceRefreshBoardQuestList>());
    }

    [Fact]
    public void A_paid_renewal_found_unnecessary_fetches_the_list_for_free_without_an_error()
    {
        var panel = Spawn<GUI_BoardQuestRefreshPrice>();
        panel.Set_npcguid("clerk", _isWorldExpeidition: false);

        panel.ForceRefresh(extraPrice: false);
        // The server finds that no payment is needed. The panel must answer this code with a plain
        // list request for the same clerk, not with an error box.
        Server.Send(new Ack_ForceRefreshBoardQuestList(ErrorCode.DoNotNeedPaidRefreshBoardQuest, "clerk", [], null));
        Sandbox.Step();

        Assert.Equal(["clerk"], Server.Sent<Req_BoardQuestList>().Select(request => request.npcguid));
        AssertShown(ErrorCode.OK);
        Assert.Empty(MessageBoxes);
    }
}
