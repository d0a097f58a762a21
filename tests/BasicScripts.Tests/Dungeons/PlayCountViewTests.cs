/*
 * Builds play-count cards from markup and checks what their extensions display. Only
 * GUIData_PlayCount names a type and id; the text, price and refill extensions in the same panel
 * take the counter from it. Table entry and player count are set before the template is
 * instantiated, and results are read after two steps.
 */
namespace BasicScripts.Tests.Dungeons;

public sealed class PlayCountViewTests : PlayerStateTest
{
    [Fact]
    public void The_text_fills_each_count_and_the_price_shows_the_first_of_each_kind_or_nothing()
    {
        PlayCountInfoManager.instance.infos =
        [
            new()
            {
                // The charge entry lists two gold prices and no extra price. The first, 30, is the
                // one shown; the second, 60, is passed over, and the extra slot falls back to
                // Null.
                m_type = PlayCountInfo.Type.InstanceDungeon,
                m_id = 4,
                initialCount = 5,
                refillCount = 4,
                chargeCountInfos = [new() { chargeCount = 1, chargePrices = [new(Gold, 30), new(Gold, 60)] }],
            },
        ];
        GameSaveData.instance.playCountManager.Initialize([
            new()
            {
                type = PlayCountInfo.Type.InstanceDungeon,
                id = 4,
                playCount = 2,
            },
        ]);
        var card = Template
            .Parse(
                """
                <Panel>
                  <GUIData_PlayCount type="InstanceDungeon" id="4" />
                  <Label id="counts"><GUIExt_PlayCount_TextInfo text="#counts" format="{0} {1} {2} {3} {4} {5}" /></Label>
                  <Panel id="price"><GUIData_Item /></Panel>
                  <Panel id="extra"><GUIData_Item /></Panel>
                  <GUIExt_PlayCount_ChargePrice price="#price" extraPrice="#extra" />
                </Panel>
                """
            )
            .Instantiate();
        Sandbox.Step(2);

        // The first number is what is left, 5 given minus 2 spent = 3. The next two are the
        // initial count 5 and the refill count 4; the 0 reflects that nothing was bought, and the
        // -1 that no purchase limit is set.
        Assert.Equal("3 5 4 0 -1 5", card.FindDescendant("counts")!.Require<Label>().Text);
        Assert.Equal(30, card.FindDescendant("price")!.Require<GUIData_Item>().item_count);
        Assert.Equal(GUIData_Item.DataType.Null, card.FindDescendant("extra")!.Require<GUIData_Item>().Type);
    }

    // Spent plays, purchases made today, the most purchases (-1 without end), whether there is a price, going beyond the
    // daily plays: whether a refill may be bought, as the world judges the purchase.
    [Theory]
    [InlineData(2, 0, 2, true, false, true)]
    [InlineData(0, 0, 2, true, false, false)]
    [InlineData(0, 0, 2, true, true, true)]
    [InlineData(2, 2, 2, true, false, false)]
    [InlineData(2, 5, -1, true, false, true)]
    [InlineData(2, 0, 2, false, false, false)]
    public void A_refill_is_offered_only_while_the_world_would_sell_one(
        int spent,
        int bought,
        int most,
        bool priced,
        bool beyondDaily,
        bool offered
    )
    {
        // With 5 daily plays, 2 spent leaves 3 and a refill fits; 0 spent is full, so it is
        // offered only if going beyond the daily plays is allowed. Two bought of at most 2 closes
        // the offer, while five bought with a limit of -1 does not. Without a price nothing is
        // offered, whatever the counts.
        var counter = new PlayCountInfo
        {
            m_type = PlayCountInfo.Type.PVP,
            initialCount = 5,
            maxChargeCount = most,
            overchargeThanInitialCount = beyondDaily,
            chargeCountInfos = priced ? [new() { chargeCount = 1, chargePrices = [new(Gold, 10)] }] : [],
        };
        PlayCountInfoManager.instance.infos = [counter];
        GameSaveData.instance.playCountManager.Initialize([
            new()
            {
                type = counter.m_type,
                playCount = spent,
                chargeCount = bought,
            },
        ]);
        // The panel starts hidden, so finding it shown means OnAvailable was raised.
        var row = Template
            .Parse(
                """
                <Panel>
                  <GUIData_PlayCount type="PVP" id="0" />
                  <Panel id="buy" active="false" />
                  <GUIExt_PlayCount_Refill OnAvailable="#buy.SetActive(true)" OnUnavailable="#buy.SetActive(false)" />
                </Panel>
                """
            )
            .Instantiate();
        Sandbox.Step(2);

        Assert.Equal(offered, row.FindDescendant("buy")!.ActiveSelf);
    }
}
