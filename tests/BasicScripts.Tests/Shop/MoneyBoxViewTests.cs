/*
 * Shows a money box through GUI_MoneyBox, with a table that gives it one level holding 50. The bag
 * decides the state: the box is an item whose count is the amount saved, and a second item serves
 * as its key. Each test fills the bag, builds the node, assigns the view's data and takes one
 * step. It then reads the panels and labels, or the withdrawals sent to the server.
 */
using Vorlake.Engine.UI;
using static Common.ItemInfo;

namespace BasicScripts.Tests.Shop;

/// <summary>How the money box stands as it fills.</summary>
public sealed class MoneyBoxViewTests : PlayerStateTest
{
    public MoneyBoxViewTests()
    {
        InstallTables(
            new ItemInfo
            {
                guid = "bank",
                id = "Bank",
                type = ItemType.Item,
                stackable = true,
            },
            new MoneyBoxDataManager
            {
                datas =
                [
                    new()
                    {
                        // These guids tie the table to the bag: the first is the box itself, the
                        // last is the key whose possession leads to a withdrawal.
                        moneyBoxItemGuid = "bank",
                        spendItemGuid = Gold,
                        purchaseItemGuid = "bank_key",
                        moneyBoxSaveDataByLevels =
                        [
                            new()
                            {
                                level = 1,
                                saveRatio = 0.2f,
                                count = 50,
                            },
                        ],
                    },
                ],
            }
        );
    }

    /// <summary>
    /// With room for 50 and a full height of 200, 25 saved gives 25 / 50 * 200 = 100. Saving 80
    /// stops the gauge at 200, while the label still tells 80.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(25, 100)]
    [InlineData(80, 200)]
    public void The_gauges_top_and_the_amount_rise_to_the_share_of_the_box_that_is_saved(double saved, float height)
    {
        // Nothing saved is tested as a bag without the box item, not as an item with a count of
        // zero.
        if (saved > 0)
            Receive(Item(80, "bank", saved));
        var node = Template
            .Parse(
                """
                <Node>
                  <GUI_MoneyBox />
                  <Panel id="full" height="200" />
                  <Panel id="top" />
                  <Label id="amount" />
                </Node>
                """
            )
            .Instantiate();
        var panels = node.GetAllInChildren<Panel>();
        var (full, top, amount) = (panels[0], panels[1], node.GetInChildren<Label>()!);
        node.Require<GUI_MoneyBox>().moneyBoxUIDatas =
        [
            new()
            {
                moneyBoxItem = "bank",
                maxRectTransform = full,
                currentGaugeRectTransform = top,
                currentCountRectTransform = amount,
                currentCount = amount,
            },
        ];
        full.Height = 200;

        Sandbox.Step();

        // The label rides on the gauge's top, so both must have the same offset.
        Assert.Equal((height, height), (top.Offset.Y, amount.Offset.Y));
        Assert.Equal(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), amount.Text);
    }

    [Theory]
    [InlineData(false, false, 0)] // no box: level 1, nothing saved, and no withdrawal
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)] // its key is held: the box is emptied once as the screen starts
    public void A_box_held_with_its_key_is_withdrawn_once_and_without_a_box_it_stands_at_level_one(
        bool boxHeld,
        bool keyHeld,
        int withdrawals
    )
    {
        InstallTables(TableRows.Plain("bank_key", ItemInfo.ItemType.Item, "BankKey"));
        if (boxHeld)
            Receive(Item(80, "bank", 30));
        if (keyHeld)
            Receive(Item(81, "bank_key"));
        var node = Template.Parse("<Node><GUI_MoneyBox /><Label id=\"level\" /></Node>").Instantiate();
        List<string> told = [];
        var shown = new GUI_MoneyBox.MoneyBoxUIData { moneyBoxItem = "bank", level = node.GetInChildren<Label>() };
        shown.maxLevel.Add(() => told.Add("max"));
        shown.notMaxLevel.Add(() => told.Add("not max"));
        // The data must be in place before the step, because the view looks for the key when it
        // starts.
        node.Require<GUI_MoneyBox>().moneyBoxUIDatas = [shown];

        Sandbox.Step();

        // An exact count also catches a withdrawal that is sent twice.
        Assert.Equal(withdrawals, Server.Sent<GameServer_C2S.Req_MoneyBoxWithdrawal>().Count);
        // Level and event are checked only without a box, where the view has no item to read a
        // level from and must fall back to 1.
        if (!boxHeld)
            Assert.Equal(("Lv.1", "not max"), (shown.level!.Text, told[^1]));
    }
}
