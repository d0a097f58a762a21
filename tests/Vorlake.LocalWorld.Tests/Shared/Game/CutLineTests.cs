using System.Globalization;
using Vorlake.Rmi.Tests;

namespace Vorlake.LocalWorld.Tests.Shared.Game;

/// <summary>
/// Three players' game connections run through a line that is cut in the middle of their requests and answers, again
/// and again, and recover as the game's own connection does, after a delay now and then. Two trade, donate, invite and
/// take letters, the third fights. Each change is made once, each answer comes once, and what each player was told of
/// their gold and caps is what the world holds.
/// </summary>
public sealed class CutLineTests : WorldTest
{
    /// <summary>How many cuts; <c>scripts/survival cuts</c> makes a thousand.</summary>
    private static readonly int Cuts = int.TryParse(
        Environment.GetEnvironmentVariable("QUASMERE_CUTS"),
        CultureInfo.InvariantCulture,
        out var cuts
    )
        ? cuts
        : 30;

    private static readonly string Gold = GuidOf<ItemInfo>("gold");
    private static readonly string Cap = GuidOf<ItemInfo>("red_cap");

    private readonly Dictionary<(long Player, string Item), double> told = [];

    public CutLineTests()
    {
        File.WriteAllText(
            Path.Join(Options.DataFolder, "coupons.json"),
            """{ "PURSE": { "Gold": 100000, "red_cap": 2000 } }"""
        );
        PostsAGoldLetterAtArrival();
        Restart();
    }

    [Fact]
    public void Changes_over_a_line_cut_again_and_again_are_each_made_once_and_kept_as_told()
    {
        using var line = new FrayedCable(GetToken("secret-of-Nobody").port);
        GameRoute = _ => line.Port;
        var (heron, heronsGroup) = Rich("Heron");
        var (egret, egretsGroup) = Rich("Egret");
        var (wren, wrensGroup) = Play("shore_1", "Wren");
        Tell(heronsGroup, Once(heron, new Req_TakeAllMailItem()).itemChangeData);
        heron.Get(new Req_CreateGuild("Reedwardens", 0, 1, "Reeds and lanterns", "Be kind.", 1, true));
        var random = new System.Random(Cuts);

        for (var cut = 0; cut < Cuts; cut++)
        {
            // Somewhere in the next request or its answer: the bytes of one call and its answer pass a few hundred.
            // Coming back takes a while on a slow line.
            line.CutAfter(random.Next(1, 700));
            line.Lag = TimeSpan.FromMilliseconds(random.Next(0, 3) * 100);
            switch (cut % 6)
            {
                case 0:
                    var caps = Stored(heronsGroup).Bag.Items.First(item => item.item_guid == Cap);
                    Tell(
                        heronsGroup,
                        Once(heron, new Req_ApplyTradeItem(caps.uid, 1, new Price(Gold, 3), false)).itemChangeData
                    );
                    break;
                case 1:
                    Time.SkipDays(TimeSpan.FromSeconds(10));
                    var listing = Once(heron, new Req_AppliedTradeItemList()).appliedItemList[^1].tradeuid;
                    Tell(egretsGroup, Once(egret, new Req_BuyTradeItem(listing)).itemChangeData);
                    Tell(heronsGroup, Once(heron, new Req_CalculateTradeReward([listing])).itemChangeData);
                    break;
                case 2:
                    // The day's cap of donations comes round again every fifty.
                    if (cut % 250 == 2)
                        Time.SkipDays(TimeSpan.FromDays(1));
                    Tell(heronsGroup, Once(heron, new Req_DonateToGuild(Gold, 10)).itemChangeData);
                    break;
                case 3:
                    Once(heron, new Req_InviteParty(egretsGroup.groupuid));
                    egret.Await<Not_PartyInvited>();
                    Once(egret, new Req_DenyParty(heronsGroup.groupuid));
                    break;
                case 4:
                    Assert.Equal(ErrorCode.NoNecessary, Once(heron, new Req_TakeAllMailItem()).err);
                    Once(egret, new Req_QuestList());
                    break;
                default:
                    // A fight: the monster has come back by now, and what it drops is the fighter's.
                    Time.Skip(TimeSpan.FromMinutes(1));
                    var felled = Once(wren, new Req_KillMonster(GuidOf<EnemyData>("shore_1_redcap_1"), default));
                    Assert.Equal(ErrorCode.OK, felled.err);
                    Tell(wrensGroup, felled.itemChangeData);
                    break;
            }
            if (cut % 50 == 49 || cut == Cuts - 1)
                AssertKeptAsTold(heronsGroup, egretsGroup, wrensGroup);
        }

        Assert.InRange(line.Cuts, Cuts / 2, Cuts);
    }

    /// <summary>Asks, and sees that the answer comes once, even where the line broke in the middle.</summary>
    private TAnswer Once<TAnswer>(Link game, IRequest<TAnswer> request)
        where TAnswer : IRmiMessage<TAnswer>
    {
        var answer = game.Ask(request);
        Assert.Equal(1, game.CountArrived<TAnswer>());
        return answer;
    }

    private void AssertKeptAsTold(params GroupData[] groups)
    {
        foreach (var group in groups)
        {
            var bag = Stored(group).Bag;
            foreach (var item in (string[])[Gold, Cap])
            {
                if (told.TryGetValue((group.groupuid, item), out var count))
                    Assert.Equal(count, bag.CountOf(item));
            }
        }
    }

    /// <summary>Notes the counts of gold and caps that an answer gave the player.</summary>
    private void Tell(GroupData group, ItemChangeData? change)
    {
        foreach (
            var item in change?.InventoryItems.Where(item => item.item_guid == Gold || item.item_guid == Cap) ?? []
        )
            told[(group.groupuid, item.item_guid)] = item.Count;
    }

    private (Link Game, GroupData Group) Rich(string name)
    {
        var (game, group) = Play("town_square", name);
        Tell(group, game.Get(new Req_CouponReward("PURSE")).itemChangeData);
        return (game, group);
    }

    private Player Stored(GroupData group)
    {
        using var database = new Database(Path.Join(Options.DataFolder, "world.db"));
        return new(default, new PlayerStore(database).Find(group.groupuid)!.Value.Record);
    }
}
