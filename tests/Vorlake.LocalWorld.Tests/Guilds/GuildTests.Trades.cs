/*
 * Tests the requests for a hero's soul stones that a member puts to the guild and another fills
 * one stone at a time. The guild must first reach level 2 through a donation; Egret then asks, and
 * Heron reads the request's uid from the Not_UpdateGuildTrade he hears and gives against that uid.
 * A request ends when its last stone is given, when its day is over or when the asker leaves.
 */
namespace Vorlake.LocalWorld.Tests.Guilds;

/// <summary>Soul stones asked of the guild and given by its members, one by one, to the asker wherever they are.</summary>
public sealed partial class GuildTests
{
    private static readonly string WrenStone = GuidOf<ItemInfo>("wren_soul");

    [Fact]
    public void A_member_asks_for_a_heroes_stones_once_the_guild_has_grown_and_once_in_its_cooldown()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        Assert.Equal(ErrorCode.Guild_TradeTimeNotActive, egret.Ask(new Req_GuildTradeSoulStone(WrenStone)).err);
        heron.Get(new Req_DonateToGuild(Gold, 1000)); // level 2: two stones a request, an hour apart

        Assert.Equal(ErrorCode.Guild_TradeInvalidItemInfo, egret.Ask(new Req_GuildTradeSoulStone(Gold)).err);
        egret.Get(new Req_GuildTradeSoulStone(WrenStone));
        var trade = heron.Await<Not_UpdateGuildTrade>().newTrade!;
        Assert.Equal((WrenStone, (short)2, (short)0), (trade.itemguid, trade.requestCount, trade.getCount));
        // The first request still stands, so a second for the same stone is refused.
        Assert.Equal(ErrorCode.Guild_TradeInvalidTradeTarget, egret.Ask(new Req_GuildTradeSoulStone(WrenStone)).err);

        // The request lasts a day; the next may be made once the hour is over too.
        Time.SkipDays(TimeSpan.FromHours(24));
        egret.Get(new Req_GuildTradeSoulStone(WrenStone));
        // One request is listed and not two, because the first ran out after its day.
        Assert.Single(Relog("Heron").Await<Not_SetGuild>().guildData!.trades);
    }

    [Fact]
    public void Each_stone_given_reaches_the_asker_even_when_away_and_the_last_ends_the_request()
    {
        var (heron, _, egret, egretsGroup) = TwoInAGuild();
        heron.Get(new Req_DonateToGuild(Gold, 1000));
        egret.Get(new Req_GuildTradeSoulStone(WrenStone));
        var trade = heron.Await<Not_UpdateGuildTrade>().newTrade!;
        // Heron holds no stones until the coupon is used, so the lack of them is checked before
        // it.
        Assert.Equal(
            ErrorCode.Guild_TradeNotEnoughSoulStone,
            heron.Ask(new Req_GuildGiveSoulStone(trade.guildtradeuid)).err
        );
        Assert.Equal(
            ErrorCode.Guild_TradeInvalidTradeTarget,
            egret.Ask(new Req_GuildGiveSoulStone(trade.guildtradeuid)).err
        );

        heron.Get(new Req_CouponReward("STONES"));
        var given = heron.Get(new Req_GuildGiveSoulStone(trade.guildtradeuid));
        // The coupon gave three stones and a gift hands over one: 3 - 1 = 2.
        Assert.Equal(2.0, ItemOf(given.itemChangeData, "wren_soul").Count);
        Assert.Equal(1.0, ItemOf(egret.Await<Not_ItemChangeData>().itemChangeData, "wren_soul").Count);
        Assert.Equal(1, egret.Await<Not_UpdateGuildTrade>().changeData!.getCount);

        // The second stone reaches Egret while she is away, and ends the request for all.
        egret.Dispose();
        heron.Get(new Req_GuildGiveSoulStone(trade.guildtradeuid));
        Assert.Equal(trade.guildtradeuid, heron.Await<Not_UpdateGuildTrade>().removeGuildTradeUID);
        // Heron still holds one of the three stones, so the refusal is for the ended request and
        // not for want of stones.
        Assert.Equal(ErrorCode.Guild_TradeNotExist, heron.Ask(new Req_GuildGiveSoulStone(trade.guildtradeuid)).err);
        var (back, group) = Play(name: "Egret");
        Assert.Equal(egretsGroup.groupuid, group.groupuid);
        Assert.Equal(2.0, ItemOf(group, "wren_soul").Count);
        Assert.Equal(
            2,
            back.Await<Not_SetGuild>()
                .guildData!.members.Single(member => member.groupNickname == "Heron")
                .soulstonegive
        );
    }

    [Fact]
    public void A_request_for_stones_goes_with_the_member_who_leaves()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        heron.Get(new Req_DonateToGuild(Gold, 1000));
        // Stones in hand keep the last gift from failing for lack of them. The coupon is used
        // before Egret asks, since what a link has heard counts from its own last request.
        heron.Get(new Req_CouponReward("STONES"));
        egret.Get(new Req_GuildTradeSoulStone(WrenStone));
        var trade = heron.Await<Not_UpdateGuildTrade>().newTrade!;

        egret.Get(new Req_LeaveGuild());
        Heard<Not_UpdateGuildTrade>(heron, update => update.removeGuildTradeUID == trade.guildtradeuid);
        Assert.Equal(ErrorCode.Guild_TradeNotExist, heron.Ask(new Req_GuildGiveSoulStone(trade.guildtradeuid)).err);
        Assert.Empty(Relog("Heron").Await<Not_SetGuild>().guildData!.trades);
    }
}
