namespace Vorlake.LocalWorld;

/// <summary>Kills, with their experience and drops, and picking those up.</summary>
internal static class HuntFeature
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_KillMonster>((player, request, change) => KillByClient(game, player, request, change));
        game.Serve<Req_GetReward>(PickUp);
    }

    /// <summary>
    /// The client's word on a kill counts only where its own simulation runs the stage, and for a spawn point no more
    /// often than it can come back. Too soon is no cause for a message, since a slow line may bring that about.
    /// </summary>
    private static Ack_KillMonster KillByClient(
        GameService game,
        Player player,
        Req_KillMonster request,
        WorldChange change
    )
    {
        Require(!player.IsHosted, ErrorCode.CannotThisActionInCurrStage);
        var position = ClientData.Position(request.position);
        var stage = player.Place.stageData ?? throw new Refusal(ErrorCode.ThereIsNoMonsterData);
        var spawn = stage.FindEnemyData(request.monster_guid) ?? throw new Refusal(ErrorCode.ThereIsNoMonsterData);
        Require(player.Spawns.TryKill(stage, spawn, change), ErrorCode.NoNecessary);
        return Kill(game, player, spawn.guid, position);
    }

    /// <summary>
    /// Credits a player with a monster of their stage, named by the guid of its spawn point. Company on the stage adds
    /// to its experience and gold.
    /// </summary>
    public static Ack_KillMonster Kill(GameService game, Player player, string spawnGuid, Vector3 position)
    {
        var monster =
            player.Place.stageData?.FindEnemyData(spawnGuid) ?? throw new Refusal(ErrorCode.ThereIsNoMonsterData);
        var level =
            RaidFeature.LevelIn(player)
            ?? (
                player.Run?.Stage is { useCharacterDataLevel: false, monsterLevel: > 0 and var set }
                    ? set
                    : monster.Level
            );
        RaidFeature.NoteKill(player, monster);

        if (GrowUpPoints.Refill(player))
            player.Tell(new Not_TimerUpdate(player.Record.Timers));
        var bonus = GrowUpPoints.Spend(player, level);
        var found = GrowUpPoints.Finds(
            HotTime.Finds(Loot.DroppedBy(monster, level, player.Place.Grade, player)),
            bonus
        );
        var drops = PartyBonus
            .RaiseGold(game, player, found)
            .Select(item => new ReservedDropItemData { item = item, position = position })
            .ToList();
        drops.ForEach(drop => player.Drops[drop.guid] = drop.item);

        var raised = bonus.Experience + PartyBonus.ExperienceOf(game, player);
        var experience = HotTime.Experience(
            Math.Floor(
                Worth(monster, player.Place.Grade)
                    * ETCDataManager.instance.GetEXPRatioByLevelDifference(player.Team.Level, level)
                    * (1 + raised)
            )
        );
        // A team at its highest levels is told of no experience that it cannot keep.
        experience = player.Team.GainExperience(experience);

        player.Quests.Report(EQuestTrigger.KillMonster, monster.ID, level);
        if (monster.isBoss)
            player.Quests.Report(EQuestTrigger.KillBossMonster, monster.ID, level);
        player.Quests.Report(new QuestTriggerKey { type = EQuestTrigger.KillMonstersByStage, address = player.Place });
        return new(ErrorCode.OK, drops, player.TakeChanges(), experience, raised);
    }

    /// <summary>Picks up whatever lies about and fits, for a player who must leave through no wish of their own.</summary>
    public static void GatherDrops(Player player)
    {
        foreach (var item in player.Drops.Values.Concat(player.DropsLeftBehind.Values).Where(player.Bag.HasRoomFor))
            player.Bag.Give(item);
        player.Drops.Clear();
        player.DropsLeftBehind.Clear();
    }

    public static double Worth(EnemyData monster, int grade) =>
        monster.exp > 0
            ? monster.exp
            : CharacterDataManager.instance.GetCharacterInfoByGuid(monster.ID)?.GetExp(grade) ?? 0;

    private static Ack_GetReward PickUp(Player player, Req_GetReward request)
    {
        // Asking twice, or for a drop of a stage left before the last, is no fault of the player's: this code shows no
        // box.
        var lying = player.Drops.ContainsKey(request.reward_guid) ? player.Drops : player.DropsLeftBehind;
        Require(lying.TryGetValue(request.reward_guid, out var item), ErrorCode.NoNecessary);
        player.Bag.RequireRoomFor(item);
        player.Bag.Give(item);
        lying.Remove(request.reward_guid);
        if (player.Run is { IsOver: false, Party: not null } run)
            run.Found = [.. run.Found, item];
        return new(ErrorCode.OK, player.TakeChanges());
    }
}
