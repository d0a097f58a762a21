namespace Vorlake.LocalWorld;

/// <summary>Using, selling, locking and opening what is in the bag.</summary>
internal static class ItemFeature
{
    private const int MostBoxesAtOnce = 100;

    public static void AddTo(GameService game)
    {
        game.Serve<Req_UseItem>((player, use) => Use(player, use, game.Options.ClientPace));
        game.Hear<Not_CoolTime>(KeepCooldown);
        game.Serve<Req_SellItem>(Sell);
        game.Serve<Req_OpenBox>(OpenBoxes);
        game.Serve<Req_ItemLock>(
            (player, request) => new Ack_ItemLock(ErrorCode.OK, SetLock(player, request.itemuid, true))
        );
        game.Serve<Req_ItemUnlock>(
            (player, request) => new Ack_ItemUnlock(ErrorCode.OK, SetLock(player, request.itemuid, false))
        );
    }

    /// <summary>
    /// Charges for a skill or a potion, and holds a skill or a striker to its cooldown. Its effects run where the stage
    /// is simulated.
    /// </summary>
    public static Ack_UseItem Use(Player player, Req_UseItem use, double clientPace)
    {
        Require(player.Team.Heroes.Any(hero => hero.uid == use.characteruid), ErrorCode.ThereIsNoCharacterItem);
        var item = player.Bag.Get(use.itemuid, ErrorCode.ThereIsNoItemToUse);
        var info = item.Definition;
        Require(item.effects.Exists(IsUse), ErrorCode.ThereIsNoItemToUse);
        Require(IsWornBy(player, item, use.characteruid), ErrorCode.ThereIsNoItemToUse);
        ClientData.Position(use.targetingPoint);
        ClientData.Position(use.position);
        Require(player.Team.Level >= info.use_level_limit, ErrorCode.NotEnoughGroupLevel);
        Require(Conditions.AreMet(info.itemCondition, player), ErrorCode.ItemConditionDenied);

        SkillCooldowns.Start(player, item, clientPace);
        BuffSources.NoteUse(player, item, use.characteruid);
        player.Bag.Pay(item.UsePrices);
        if (info.destroyedByUsed)
            player.Bag.Take(item, 1);
        player.Quests.Report(
            info.type == ItemInfo.ItemType.Skill ? EQuestTrigger.UseSkill : EQuestTrigger.UseItem,
            info.guid,
            item.Level
        );
        return new(
            ErrorCode.OK,
            use.characteruid,
            use.itemuid,
            use.timing,
            player.TakeChanges(),
            use.targetingPoint,
            use.position,
            use.isRight
        );
    }

    /// <summary>
    /// Keeps a long cooldown of an item that the player holds, so that it outlasts a visit; 0 and 0 end it. It is kept
    /// for no longer than the item's own cooldown, and any other name is not kept at all.
    /// </summary>
    private static void KeepCooldown(Player player, Not_CoolTime cooldown)
    {
        var key = cooldown.cooltimeGUID;
        var longest = player
            .Bag.Items.Where(item => item.CooltimeGUID == key || item.item_guid == key)
            .Max(item => (float?)item.Cooltime);
        if (longest is not > 0)
            return;
        if (cooldown is { duration: 0, cooltime: 0 })
        {
            player.Timers.Cooldowns.RemoveAll(kept => kept.guid == key);
            return;
        }
        var left = Math.Min(ClientData.Within(cooldown.duration, 0, float.MaxValue), longest.Value);
        var whole = Math.Min(ClientData.Within(cooldown.cooltime, 0, float.MaxValue), longest.Value);
        player.Timers.StartCooldown(key, left, whole);
    }

    /// <summary>Whether an item does something to its user when it is used on purpose: a weapon does not.</summary>
    private static bool IsUse(ItemEffect effect) =>
        effect is { target: ItemEffect.ETarget.Character, timing: ItemEffect.ECharacterTiming.Used };

    /// <summary>
    /// Whether the user has the item to hand: in a slot of the whole group, such as a potion or a striker, or in one of
    /// their own, such as a skill.
    /// </summary>
    private static bool IsWornBy(Player player, InventoryItem item, long user) =>
        player.Gear.Slots.Exists(slot =>
            slot.itemuid == item.uid && (slot.characteruid == 0 || slot.characteruid == user)
        );

    private static Ack_SellItem Sell(Player player, Req_SellItem request)
    {
        foreach (var (uid, count) in request.sellitems)
        {
            var item = player.Bag.Get(uid, ErrorCode.ThereIsNoItemForSell);
            Require(item.IsSellable, ErrorCode.ThisItemIsNotForSale);
            Require(!item.lockState, ErrorCode.ItemIsLocked);
            Require(
                item.Definition.EquipSlotInfo is { allowSpend: true } || !player.Gear.IsWorn(item),
                ErrorCode.CanNotSellEquipedItem
            );
            player.Bag.Take(item, count);
            player.Bag.Give(
                item.sell_rewards.Select(reward => new ItemSimple(
                    reward.item_guid,
                    reward.count * count,
                    reward.level,
                    reward.grade
                ))
            );
        }
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static Ack_OpenBox OpenBoxes(Player player, Req_OpenBox request)
    {
        var box = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoItemToUse);
        // A lock keeps an item from being spent, as opening all at once and choosing from a box keep it.
        Require(!box.lockState, ErrorCode.ItemIsLocked);
        var table = Loot.TableOf(box.Definition) ?? throw new Refusal(ErrorCode.ThereIsNoItemTable);
        Require(table.tableType == ItemTable.TableType.Normal, ErrorCode.ThisTableIsNotNormalType);
        var count = Math.Min(request.count, MostBoxesAtOnce);
        player.Bag.Take(box, count);
        player.Bag.Pay(table.openPrices.Select(price => price * count));

        var contents = Enumerable.Range(0, (int)count).SelectMany(_ => Loot.Roll(table, player)).ToList();
        foreach (var item in contents)
        {
            player.Bag.RequireRoomFor(item);
            player.Bag.Give(item);
        }
        var results = contents.ConvertAll(item => new ItemGetResult { sourceItem = item });
        return new(ErrorCode.OK, box.uid, results, player.TakeChanges(), request.count, count);
    }

    private static ItemChangeData SetLock(Player player, long uid, bool locked)
    {
        var item = player.Bag.Get(uid, ErrorCode.ThereIsNoTargetItem);
        item.lockState = locked && item.Definition.lockable;
        Require(item.lockState == locked, ErrorCode.ThereIsInvalidData);
        player.NoteChanged(item);
        return player.TakeChanges();
    }
}
