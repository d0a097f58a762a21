namespace Vorlake.LocalWorld;

/// <summary>
/// Soul stones asked of the guild: a member asks for stones of one of their heroes, as many as the guild's level allows
/// and once in its cooldown; other members give them one by one from their own bags, and each stone reaches the asker
/// in the same change, whether they are about or not. A request lasts its hours and is gone.
/// </summary>
internal sealed partial class GuildFeature
{
    private void AddTrades()
    {
        game.Serve<Req_GuildTradeSoulStone>(AskForStones);
        game.Serve<Req_GuildGiveSoulStone>(GiveStone);
    }

    private Ack_GuildTradeSoulStone AskForStones(Player player, Req_GuildTradeSoulStone request, WorldChange change)
    {
        var guild = GuildOf(player);
        MemberOf(guild, player);
        var level = GuildDataManager.instance.GetLevelInfo(guild.guildLevel);
        Require(level is { soulStoneTradeCount: > 0 }, ErrorCode.Guild_TradeTimeNotActive);
        var guid = ClientData.Text(request.soulStoneGuid, ClientData.LongestText, ErrorCode.Guild_TradeInvalidItemInfo);
        var stone = ItemManager.Find(guid);
        Require(
            stone is { type: ItemInfo.ItemType.Material, materialType: ItemInfo.MaterialType.SoulStone }
                && stone.character_guid != ""
                && player.Team.Heroes.Any(hero => hero.Definition.character_guid == stone.character_guid),
            ErrorCode.Guild_TradeInvalidItemInfo
        );

        DropEndedTrades(guild, change);
        var mine = player.Group.groupuid;
        Require(!guild.trades.Exists(trade => trade.groupuid == mine), ErrorCode.Guild_TradeInvalidTradeTarget);
        var key = TradeCooldownKey(mine);
        guild.cooltimes.RemoveAll(cooldown => cooldown.guid == key && IsOver(cooldown));
        Require(!guild.cooltimes.Exists(cooldown => cooldown.guid == key), ErrorCode.CooltimeRemain);

        var now = UtcDateTime.Now;
        var trade = new GuildTrade
        {
            guildtradeuid = NewGuildItemUid(guild),
            useruid = player.Group.useruid,
            groupuid = mine,
            itemguid = guid,
            requestCount = level!.soulStoneTradeCount,
            regDate = now,
        };
        guild.trades.Add(trade);
        guild.cooltimes.Add(
            new CoolTime
            {
                uid = NewGuildItemUid(guild),
                guid = key,
                startTime = now,
                cooltime = level.soulStoneTradeCoolTime,
            }
        );
        Save(guild);
        TellMembers(guild, change, new Not_UpdateGuildTrade(trade, null, 0));
        Announce(guild, change, guildChanged: true);
        return new(ErrorCode.OK);
    }

    /// <summary>Gives one stone of the giver's own to a request; the last stone it wanted ends it.</summary>
    private Ack_GuildGiveSoulStone GiveStone(Player player, Req_GuildGiveSoulStone request, WorldChange change)
    {
        var guild = GuildOf(player);
        var giver = MemberOf(guild, player);
        DropEndedTrades(guild, change);
        var trade =
            guild.trades.Find(trade =>
                trade.guildtradeuid == request.guildTradeUID && trade.getCount < trade.requestCount
            ) ?? throw new Refusal(ErrorCode.Guild_TradeNotExist);
        Require(trade.groupuid != player.Group.groupuid, ErrorCode.Guild_TradeInvalidTradeTarget);
        Require(player.Bag.SpendableCountOf(trade.itemguid) >= 1, ErrorCode.Guild_TradeNotEnoughSoulStone);
        player.Bag.Pay([new Price(trade.itemguid, 1)], ErrorCode.Guild_TradeNotEnoughSoulStone);

        var asker = change.Get(trade.groupuid, ErrorCode.Guild_TradeInvalidTradeTarget);
        asker.Bag.Give(new ItemSimple(trade.itemguid, 1));
        asker.Tell(new Not_ItemChangeData(asker.TakeChanges()));
        asker.Tell(new Not_GuildGetSoulStone(player.Group.groupuid));

        trade.getCount++;
        giver.soulstonegive++;
        var done = trade.getCount >= trade.requestCount;
        if (done)
            guild.trades.Remove(trade);
        Save(guild);
        TellMembers(
            guild,
            change,
            new Not_UpdateGuildTrade(null, trade.ToChangeData(), done ? trade.guildtradeuid : 0)
        );
        Announce(guild, change, changed: giver);
        if (done && guild.members.Find(member => member.groupuid == trade.groupuid) is { } asked)
            Record(guild, change, GuildHistory.Type.SoulStoneSuccess, asked.groupNickname);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>
    /// Drops the requests whose hours are over, and those of anybody who no longer belongs to the guild, telling the
    /// members.
    /// </summary>
    private void DropEndedTrades(GuildData guild, WorldChange? change)
    {
        var ended = guild.trades.FindAll(trade =>
            IsEnded(trade)
            || !guild.members.Exists(member => member.groupuid == trade.groupuid && member.isJoinedMemeber)
        );
        foreach (var trade in ended)
        {
            guild.trades.Remove(trade);
            if (change is not null)
                TellMembers(guild, change, new Not_UpdateGuildTrade(null, null, trade.guildtradeuid));
        }
    }

    private static bool IsEnded(GuildTrade trade) =>
        UtcDateTime.Now - trade.regDate >= TimeSpan.FromHours(Rules.soulStoneTradeExpireTime_Hour);

    private static string TradeCooldownKey(long groupuid) => $"soulstone_trade:{groupuid}";
}
