namespace Vorlake.LocalWorld;

/// <summary>
/// The world expedition: a team that the player owns goes out on a quest of an expedition board, if it is strong enough,
/// and comes back when the quest's time is up. Each further slot of the team, bought at its price, sends one more.
/// </summary>
internal static class ExpeditionFeature
{
    /// <summary>How soon a team that is back is told of, to a player who asks for nothing meanwhile.</summary>
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(1);

    public static void AddTo(GameService game)
    {
        game.Serve<Req_SendExpeditionTeam>(Send);
        game.Serve<Req_UnlockItemSlot>(Unlock);
        game.Serve<Req_ReduceQuestTimer>(Hurry);
        var last = Clock.Monotonic;
        game.Idle += () =>
        {
            if (Clock.Monotonic - last < Every)
                return;
            last = Clock.Monotonic;
            TellOfReturns(game);
        };
    }

    /// <summary>A team's errand ends by the clock, so the world tells the players online without being asked.</summary>
    private static void TellOfReturns(GameService game)
    {
        var now = UtcDateTime.Now;
        // Each player on their own: one whose save fails hears of their team in a later pass, and keeps nobody after
        // them from hearing of theirs.
        foreach (var session in game.Sessions.ToList())
        {
            if (session.Player?.Quests.HasTeamBack(now) != true)
                continue;
            try
            {
                game.Transact(session, player => player.Quests.RefreshStandingSteps());
            }
            catch (Exception error)
            {
                Log.Error($"{session.Player.Group.nickname} could not be told that their team is back.", error);
            }
        }
    }

    private static Ack_SendExpeditionTeam Send(Player player, Req_SendExpeditionTeam request)
    {
        var quest = QuestDataManager.instance.GetQuestInfoByGuid(request.questguid)
            is { eQuestType: EQuestType.WorldExpedition } found
            ? found
            : throw new Refusal(ErrorCode.ThisIsNotExpeditionQuest);
        var team = RequireTeam(player, request.teamItemUid);
        Require(player.Team.LineUp.Any(), ErrorCode.ThereIsNoAcceptor);
        Require(
            player.Team.Power >= quest.ExpeditionRecommendCombatPower(player.Team.Level),
            ErrorCode.NotEnoughExpeditionCombatPower
        );
        Require(Away(player, team) < 1 + OpenedSlots(player, team), ErrorCode.OverCountAcceptQuestAtOnce);

        var state = player.Quests.Accept(quest);
        state.acceptor = team.uid;
        player.Quests.SendOnExpedition(state);
        return new(ErrorCode.OK, [QuestLog.Snapshot(state)]);
    }

    /// <summary>Takes a stretch of the table's length off a team's time away, for the table's price.</summary>
    private static Ack_ReduceQuestTimer Hurry(Player player, Req_ReduceQuestTimer request)
    {
        var state = player.Quests.Get(request.questuid);
        Require(state is { questInfo.eQuestType: EQuestType.WorldExpedition, acceptor: not 0 }, ErrorCode.NoNecessary);
        var away =
            player.Timers.Cooldowns.Find(cooldown => cooldown.guid == state.ExpeditionCooldownKey)
            ?? throw new Refusal(ErrorCode.NoNecessary);
        var stretch = QuestDataManager.instance.timerReduceInfo;
        Require(stretch is { reduceTime: > 0, pricePerTime.Count: > 0 }, ErrorCode.ThereIsInvalidData);

        player.Bag.Pay(stretch.pricePerTime.Select(item => new Price(item.item_guid, item.count)));
        var left = away.duration - (UtcDateTime.Now - away.startTime).TotalSeconds - stretch.reduceTime;
        if (left > 0)
            player.Tell(new Not_Cooltime(player.Timers.StartCooldown(away.guid, (float)left, away.cooltime)));
        else
        {
            player.Timers.Cooldowns.Remove(away);
            player.Tell(new Not_RemoveCooltime(away.guid));
        }
        player.Quests.RefreshStandingSteps();
        return new(ErrorCode.OK, state.uid, [QuestLog.Snapshot(state)], player.TakeChanges());
    }

    private static Ack_UnlockItemSlot Unlock(Player player, Req_UnlockItemSlot request)
    {
        var team = RequireTeam(player, request.owneruid);
        var place = ItemManager.instance.GetItemSlotInfoByName(request.slot_name)
            is { position: ItemSlotPosition.Equipment } slot
            ? slot
            : throw new Refusal(ErrorCode.WrongSlotName);
        var price =
            place.openPrices.Find(row =>
                row.target == ItemSlotOpenPriceInfo.TargetCategory.Item && row.strParam == team.item_guid
            ) ?? throw new Refusal(ErrorCode.SlotInfoIsInvalid);
        Require(!IsOpened(player, team, place.name), ErrorCode.AlreadyOpenedItemSlot);

        var owed = request.useExtraPrices ? price.extraPrices : price.prices;
        Require(owed.Count > 0, ErrorCode.SlotInfoIsInvalid);
        player.Bag.Pay(owed.Select(item => new Price(item.item_guid, item.count)));
        var opened = new Equipment
        {
            equipmentuid = player.Record.NewUid(),
            owneruid = team.uid,
            slot_name = place.name,
            slot_type = place.type,
            state = ItemSlotInfo.SlotState.Opened,
        };
        player.Gear.Slots.Add(opened);
        player.NoteChanged(opened);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>An expedition team that the player owns: an item with slots that are bought to send more at once.</summary>
    private static InventoryItem RequireTeam(Player player, long uid) =>
        player.Bag.Find(uid) is { } team
        && ItemManager.instance.equipSlotTypes.Exists(slot =>
            slot.openPrices.Exists(price => price.strParam == team.item_guid)
        )
            ? team
            : throw new Refusal(ErrorCode.ThereIsNoAcceptor);

    private static int Away(Player player, InventoryItem team) =>
        player.Quests.Held.Count(state =>
            state is { questInfo.eQuestType: EQuestType.WorldExpedition, IsComplete: false }
            && state.acceptor == team.uid
        );

    private static int OpenedSlots(Player player, InventoryItem team) =>
        player.Gear.Slots.Count(slot => slot.owneruid == team.uid && slot.state == ItemSlotInfo.SlotState.Opened);

    private static bool IsOpened(Player player, InventoryItem team, string slot) =>
        player.Gear.Slots.Exists(held =>
            held.owneruid == team.uid && held.slot_name == slot && held.state == ItemSlotInfo.SlotState.Opened
        );
}
