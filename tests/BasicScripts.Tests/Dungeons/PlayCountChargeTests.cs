/*
 * Covers buying extra plays through GUI_PlayCount: which price the question shows, and when a
 * press sends Req_ChargePlayCount to the server. Counter sets up the PVP entry and the player's
 * spent plays, then each test spawns a view and calls it directly.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Dungeons;

public sealed class PlayCountChargeTests : ApiTest
{
    /// <summary>
    /// Five plays are given at the start, so spent: 2 leaves room for a charge and spent: 0 means a
    /// full counter. Without a price the charge list stays empty. The table entry is set before the
    /// player's count is initialised.
    /// </summary>
    private void Counter(int spent, bool priced = true)
    {
        PlayCountInfoManager.instance.infos =
        [
            new()
            {
                m_type = PlayCountInfo.Type.PVP,
                initialCount = 5,
                maxChargeCount = 3,
                chargeCountInfos = priced ? [new() { chargeCount = 1, chargePrices = [new(Gold, 10)] }] : [],
            },
        ];
        GameSaveData.instance.playCountManager.Initialize([new() { type = PlayCountInfo.Type.PVP, playCount = spent }]);
    }

    [Fact]
    public void A_counter_without_a_table_entry_reads_one_of_none_and_is_playable()
    {
        PlayCountInfoManager.instance.infos = [];
        var (counts, price) = (Spawn<Label>(), Spawn<GUIData_Item>());
        var enabled = 0;
        var view = Spawn(
            new GUI_PlayCount
            {
                type = PlayCountInfo.Type.InstanceDungeon,
                id = 9,
                currAndMaxCount = counts,
                chargePrice = price,
            }
        );
        // Subscribed after the spawn, so the count shows that RefreshUI itself raises the event.
        view.onEnable.Add(() => enabled++);

        view.RefreshUI();

        Assert.Equal(("1/0", GUIData_Item.DataType.Null), (counts.Text, price.Type));
        Assert.True(enabled > 0);
    }

    [Fact]
    public void Without_a_price_the_question_names_a_jewel_at_no_cost()
    {
        Counter(spent: 2, priced: false);

        var price = GUI_PlayCount.ConfirmationPrice(PlayCountInfo.Type.PVP, 0);

        // The expected guid falls back to an empty string when the item table holds no Jewel.
        Assert.Equal(
            (ItemManager.instance.GetItemInfo("Jewel")?.guid ?? "", 0.0),
            (price.item_guid, (double)price.count)
        );
    }

    [Fact]
    public void A_second_press_before_the_answer_sends_nothing_more()
    {
        Counter(spent: 2);
        var view = Spawn(new GUI_PlayCount { type = PlayCountInfo.Type.PVP, buttonCharge = Spawn<Button>() });

        view.ChargeProcess();
        view.ChargeProcess();
        // The extra-price path is held back by the same pending request, so three presses still
        // send one.
        view.ChargeProcessExtraPrice();

        Assert.Single(Server.Sent<Req_ChargePlayCount>());
        Assert.False(view.buttonCharge!.Interactable);
    }

    [Fact]
    public void A_full_counter_refuses_a_charge_but_leaves_the_extra_price_to_the_world()
    {
        Counter(spent: 0);
        var view = Spawn(new GUI_PlayCount { type = PlayCountInfo.Type.PVP });

        // The refusal happens on the client: the error is shown and no request leaves.
        view.ChargeProcess();
        AssertShown(ErrorCode.AlreadyMaxPlayCount);
        Assert.Empty(Server.Sent<Req_ChargePlayCount>());

        view.ChargeProcessExtraPrice();
        Assert.Single(Server.Sent<Req_ChargePlayCount>());
    }
}
