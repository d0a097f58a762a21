/*
 * Checks a row of four reward boxes through whole choices, with scripted server replies. The
 * constructor builds the row, puts it under a parent node and steps the sandbox once. A test then
 * calls Begin to start a choice and AnswerWith to set the reply, and opens boxes itself or lets
 * the countdown do it. PriceOn reads back what a box asks. Begin may be called again on the same
 * row to start another choice.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Dungeons;

public sealed class RewardBoxRowTests : ApiTest
{
    private readonly GUI_PartyDungeonRewardBoxList row;

    public RewardBoxRowTests()
    {
        row = Spawn(new GUI_PartyDungeonRewardBoxList { autoSelectTime = 3 });
        for (var i = 0; i < 4; i++)
        {
            var price = new Node("can").Add(new GUIData_Item());
            // The price holder gets a parent of its own because the test of a second choice reads
            // whether a price shows from that parent, not from the holder.
            price.Node.SetParent(new Node("canPay"));
            var node = new Node($"box{i}");
            var box = node.Add(
                new GUI_PartyDungeonRewardBox
                {
                    enablePrice = price,
                    rewardItems = new Node("reward").Add(new GUIData_Item()),
                    button = node.Add(new Button()),
                }
            );
            row.rewardBoxs.Add(box);
        }
        row.Node.SetParent(new Node("screen"));
        Sandbox.Step();
    }

    private void Begin(params double[] extraPrices)
    {
        var stage = new InstanceDungeonStage { id = 2 };
        stage.extraRewardPrice.AddRange(extraPrices.Select(count => new Price(Gold, count)));
        row.InitResult(new() { id = 1 }, stage);
    }

    private void AnswerWith(params string[] rewards) =>
        Server.Answer<Req_SelectInstanceDungeonReward>(_ => new Ack_SelectInstanceDungeonReward(
            ErrorCode.OK,
            [.. rewards.Select(guid => new ItemSimple(guid, 1))],
            null
        ));

    /// <summary>
    /// A holder with no item gives null rather than its count, which keeps a box without a price
    /// apart from one priced at zero.
    /// </summary>
    private double? PriceOn(int box) =>
        row.rewardBoxs[box].enablePrice!.ItemInfo is null ? null : row.rewardBoxs[box].enablePrice!.item_count;

    [Fact]
    public void Each_opening_prices_the_closed_boxes_by_the_next_extra_price_until_the_prices_run_out()
    {
        Begin(50, 80);
        AnswerWith(Potion);
        // The fourth box is never opened, so it can be read after every opening. It starts with no
        // price, reads 50 after the first and 80 after the second, and keeps 80 after the third
        // because no further price follows.
        List<double?> shown = [PriceOn(3)];

        for (var opened = 0; opened < 3; opened++)
        {
            Sandbox.Await(row.OpenBox(row.rewardBoxs[opened]));
            shown.Add(PriceOn(3));
        }

        Assert.Equal([null, 50, 80, 80], shown);
        Assert.Equal([Potion, Potion, Potion], row.ReceivedRewards.Select(reward => reward.item_guid));
    }

    [Fact]
    public void An_empty_reward_opens_the_box_with_nothing_shown_and_nothing_received()
    {
        Begin();
        AnswerWith();

        Sandbox.Await(row.OpenBox(row.rewardBoxs[0]));

        Assert.True(row.rewardBoxs[0].opened);
        Assert.False(row.rewardBoxs[0].rewardItems!.Node.ActiveSelf);
        Assert.Empty(row.ReceivedRewards);
    }

    [Fact]
    public void A_new_choice_shows_no_price_that_the_last_one_set()
    {
        foreach (var box in row.rewardBoxs)
        {
            box.disablePrice = new Node("dear").Add(new GUIData_Item());
            box.disablePrice.Node.SetParent(new Node("cannotPay"));
            box.enablePrice!.Node.Parent!.SetActive(false);
            box.disablePrice.Node.Parent!.SetActive(false);
        }
        Begin(50);
        AnswerWith(Potion);
        Sandbox.Await(row.OpenBox(row.rewardBoxs[0]));
        Assert.Equal(50, PriceOn(1));

        Begin(50);

        Assert.All(
            row.rewardBoxs,
            box => Assert.False(box.enablePrice!.Node.Parent!.ActiveSelf || box.disablePrice!.Node.Parent!.ActiveSelf)
        );
    }

    /// <summary>
    /// The countdown lasts 3 seconds and the run 6, so it ends in both cases. With no box opened it
    /// sends the one request itself and leaves no button pressable; with one opened by hand it
    /// sends nothing more, and the three closed boxes stay pressable.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_countdown_opens_one_box_by_chance_only_when_none_was_opened_and_its_answer_frees_no_button(
        int openedBefore,
        bool buttonsAfter
    )
    {
        Begin();
        AnswerWith(Potion);
        var over = 0;
        row.OnSelectTimeOver.Add(() => over++);
        for (var i = 0; i < openedBefore; i++)
            row.OpenBox(row.rewardBoxs[i]).Forget();
        Sandbox.Run(1);

        row.StartTimer_TimeOut();
        Sandbox.Run(6);

        Assert.Single(Server.Sent<Req_SelectInstanceDungeonReward>());
        Assert.Equal(1, row.rewardBoxs.Count(box => box.opened));
        Assert.Equal(1, over);
        Assert.Equal(buttonsAfter ? 3 : 0, row.rewardBoxs.Count(box => box.button!.Interactable));
    }
}
