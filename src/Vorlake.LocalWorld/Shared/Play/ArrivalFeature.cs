namespace Vorlake.LocalWorld;

/// <summary>Founding a group, and sending a player all of their state when they come to play.</summary>
internal sealed class ArrivalFeature(GameService game, PlayerStore players, Nicknames nicknames)
{
    /// <summary>The most items of the bag that one message carries as a player arrives.</summary>
    public const int InventoryShare = 500;

    public void Add()
    {
        game.ServeSession<Req_CreateGroup>(Create);
        game.ServeSession<Req_SelectGroup>(
            (session, _) => Select(session, group => new Ack_SelectGroup(ErrorCode.OK, group))
        );
        game.ServeSession<Req_SelectGroupAfterCreateGroup>(
            (session, _) =>
                Select(session, group => new Ack_SelectGroupAfterCreateGroup(ErrorCode.OK, group), inParts: false)
        );
        game.Serve<Req_StartGame>(
            (player, _) => new Ack_StartGame(ErrorCode.OK, player.Group.currentAddress ?? Atlas.Start)
        );
    }

    private void Create(Session session, Req_CreateGroup request)
    {
        Require(players.NicknameAt(session.Seat) is null, ErrorCode.AlreadyGroupSelected);
        var nickname = Nicknames.Fold(request.nickname);
        nicknames.Check(session.Seat, nickname);
        var company =
            request.groupguid == "" ? ItemManager.instance.GetGroupItem() : ItemManager.Find(request.groupguid);
        Require(company?.type == ItemInfo.ItemType.Group, ErrorCode.ThisIsNotGroupGuid);

        var record = players.Create(session.Seat, nickname, uid => Found(session.Seat, uid, nickname, company));
        game.Send(session, new Ack_CreateGroup(ErrorCode.OK, record.Group));
    }

    /// <summary>A player who has just begun, with the company's first heroes and the things that every player starts with.</summary>
    public static PlayerRecord Found(Seat seat, long uid, string nickname, ItemInfo company)
    {
        var group = new GroupData
        {
            groupuid = uid,
            useruid = seat.Account,
            nickname = nickname,
            signin_date = UtcDateTime.Now,
            currentAddress = Atlas.Start,
        };
        var player = new Player(seat, new() { Group = group });
        player.Bag.Give(new ItemSimple(company.guid, 1));
        player.Bag.Give(ItemManager.instance.startItems);
        player.Bag.AddTotals();
        // A hero with a price is not there at the start: she is recruited later.
        GiveMissing(player, company.groupCharacterInfos.Where(hero => !hero.prices.Exists(price => price.count > 0)));
        // The tables' default character takes the first hero's seat, and so leads the company; the rest keep their order.
        var items = player.Bag.Items.ToList();
        var heroes = items
            .Where(item => CharacterOf(item) is not null)
            .OrderBy(item => CharacterOf(item)!.guid != CharacterDataManager.instance.DefaultCharacterGuid)
            .ToList();
        var nextHero = 0;
        foreach (var item in items)
            player.Gear.PutInEmptySlot(CharacterOf(item) is null ? item : heroes[nextHero++]);
        player.Team.RefreshStats();
        return player.Record;
    }

    private static CharacterInfo? CharacterOf(InventoryItem item) =>
        CharacterDataManager.instance.GetCharacterInfoByGuid(item.item_guid);

    private static void GiveMissing(Player player, IEnumerable<ItemInfo> items) =>
        player.Bag.Give(
            items.Where(item => player.Bag.CountOf(item.guid) == 0).Select(item => new ItemSimple(item.guid, 1))
        );

    /// <param name="inParts">Whether the client takes a large bag after the group; it does not for a group just founded.</param>
    private void Select(Session session, Func<GroupData, IRmiMessage> answer, bool inParts = true)
    {
        Require(session.Player is null, ErrorCode.AlreadyGroupSelected);
        session.Player = new(
            session.Seat,
            players.Load(session.Seat) ?? throw new Refusal(ErrorCode.ThereIsNoGroupData)
        )
        {
            Channels = game.Channels,
        };
        try
        {
            game.Change(change =>
            {
                var player = change.Of(session);
                var lastArrival = player.Group.last_connect_date;
                CatchUp(player);
                player.ForgetNews();
                var shown = AsLastLeft(player.Group, lastArrival);
                if (inParts)
                    TellGroup(player, answer, shown);
                else
                    player.Tell(answer(shown));
                player.Tell(new Not_PenaltyUpdated(game.Penalties.Of(player)));
                TellDevelopersClock(player);
                TellState(player);
                OfflinePlay.Reward(player, UtcDateTime.Now, lastArrival);
                game.Arrive(player, change);
            });
        }
        catch
        {
            // An arrival that was not saved has not happened: the player is not about, and may ask again.
            session.Player = null;
            throw;
        }
    }

    /// <summary>
    /// Tells the player their group. A bag of more items than a share goes after it, in notices of a share each, the
    /// last marked as such, so that no one message of a large bag grows past what the wire takes.
    /// </summary>
    private static void TellGroup(Player player, Func<GroupData, IRmiMessage> answer, GroupData group)
    {
        if (group.inventory.Count <= InventoryShare)
        {
            player.Tell(answer(group));
            return;
        }

        var bare = group.ShallowCopy();
        bare.inventory = [];
        player.Tell(answer(bare));
        var items = group.inventory;
        for (var at = 0; at < items.Count; at += InventoryShare)
        {
            var share = items.GetRange(at, Math.Min(InventoryShare, items.Count - at));
            player.Tell(new Not_InventoryItems(share, finish: at + InventoryShare >= items.Count));
        }
    }

    /// <summary>
    /// The group as its owner is shown it on arriving: the last connection that it tells of is the visit before this
    /// one, or this one where there was none. The world's own record holds this visit's, by which friends and guilds
    /// tell when the player was last about.
    /// </summary>
    private static GroupData AsLastLeft(GroupData group, UtcDateTime lastArrival)
    {
        if (lastArrival == default)
            return group;
        var shown = group.ShallowCopy();
        shown.last_connect_date = lastArrival;
        return shown;
    }

    /// <summary>Time has passed since the last visit, and the tables may have changed.</summary>
    private static void CatchUp(Player player)
    {
        var group = player.Group;
        player.Bag.TakeExpired(UtcDateTime.Now);
        foreach (var gone in player.Bag.Items.FindAll(item => item.iteminfo is null))
            player.Gear.Release(gone);
        player.Quests.Held.RemoveAll(state => state.questInfo is null);
        player.Quests.DropThoseOver();
        // Company-wide ledgers that the tables have added since the company was founded.
        GiveMissing(
            player,
            ItemManager
                .instance.startItems.Select(start => ItemManager.Find(start.item_guid))
                .OfType<ItemInfo>()
                .Where(item => item.type == ItemInfo.ItemType.GroupStatistics)
        );

        if (group.MainCharacterItem is { } main && player.Team.ConditionOf(main.uid).health <= 0)
            group.currentAddress = RevivalFeature.ReviveAtHome(player, group.currentAddress);
        if (group.currentAddress?.stageData is null)
            group.currentAddress = Atlas.HomeOf(player);

        group.last_connect_date = UtcDateTime.Now;
        group.buffs = player.Buffs.Running;
        player.Timers.RefreshPlayCounts();
        PassFeature.StartSeasons(player);
        GrowUpPoints.Refill(player);
        player.Team.RefreshStats();
        player.Quests.RenewDailies();
        player.Quests.AcceptThoseDue();
        player.Quests.RefreshStandingSteps();
    }

    /// <summary>
    /// A developer whose clock stands moved hears how far, so that a game started since moves it on from there and not
    /// from the world's own time.
    /// </summary>
    private void TellDevelopersClock(Player player)
    {
        if (player.Record.DeveloperClockAhead != 0 && game.Developers.Has(player.Seat.Account))
            player.Tell(new Dev_Not_ServerTimeOffset(TimeSpan.FromTicks(player.Record.DeveloperClockAhead)));
    }

    private static void TellState(Player player)
    {
        var record = player.Record;
        record.Places.townAddress = Atlas.HomeOf(player);
        player.Tell(new Not_QuestState(record.Quests, record.CompletedQuests));
        player.Tell(
            new Not_ExtraGroupData(
                record.Timers,
                record.PlayCounts,
                timeranks: player.Record.TimeRanks,
                player.Timers.Cooldowns,
                record.Places,
                record.OpenStages,
                purchaseReserveds: [],
                record.DungeonClears,
                record.ShopAge
            )
        );
        player.Tell(new Not_StartGame());
    }
}
