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

        Assert.Equal("3 5 4 0 -1 5", card.FindDescendant("counts")!.Require<Label>().Text);
        Assert.Equal(30, card.FindDescendant("price")!.Require<GUIData_Item>().item_count);
        Assert.Equal(GUIData_Item.DataType.Null, card.FindDescendant("extra")!.Require<GUIData_Item>().Type);
    }
}
