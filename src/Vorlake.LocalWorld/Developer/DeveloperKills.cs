namespace Vorlake.LocalWorld;

/// <summary>
/// Kills a monster of any stage many times over with the world's own drop rolls, and tells what fell. Nothing of it
/// reaches the player: no item, no experience, no quest.
/// </summary>
internal static class DeveloperKills
{
    /// <summary>The drop simulation asks for this many unless told otherwise; more is refused.</summary>
    public const int MostKills = 10_000;

    public static void AddTo(DeveloperGate gate) => gate.Serve<Dev_Req_KillMonster>(Kill);

    private static Dev_Ack_KillMonster Kill(Player player, Dev_Req_KillMonster request)
    {
        var kills = (int)ClientData.Within(request.simulationCount, 1, MostKills);
        var address = ClientData.Place(request.address);
        var stage = address.stageData ?? throw new Refusal(ErrorCode.InvalidAddress);
        var monster =
            stage.FindEnemyData(ClientData.Text(request.monster_guid))
            ?? throw new Refusal(ErrorCode.ThereIsNoMonsterData);
        return new(ErrorCode.OK, Roll(monster, address.Grade, player, kills));
    }

    /// <summary>What so many kills drop, each kind of item once with its whole count, in the order they first fell.</summary>
    public static List<ItemSimple> Roll(EnemyData monster, int grade, Player player, int kills)
    {
        List<ItemSimple> fallen = [];
        for (var kill = 0; kill < kills; kill++)
        {
            foreach (var drop in HotTime.Finds(Loot.DroppedBy(monster, monster.Level, grade, player)))
            {
                if (fallen.Find(drop.IsSameKind) is { } same)
                    same.count += drop.count;
                else
                    fallen.Add(drop);
            }
        }
        return fallen;
    }
}
