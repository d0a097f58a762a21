using Kind = Common.InstanceDungeonInfo.Type;

namespace Vorlake.LocalWorld;

/// <summary>
/// The tower: its floors are climbed one after another by a line-up of its own, whose wounds stay from floor to floor,
/// and a reset starts the climb over from the first with everyone whole.
/// </summary>
internal static class TowerFeature
{
    private const string HeroSlots = "character";
    private const string LeaderSlot = "main";

    public static void AddTo(GameService game)
    {
        game.Serve<Req_ClearInfinityTowerPlay>(Reset);
        game.Serve<Req_InfinityTowerPlayCharacterInfo>(
            (player, request) =>
            {
                var tower = TowerOf(request.dungeonid);
                return new Ack_InfinityTowerPlayCharacterInfo(
                    ErrorCode.OK,
                    tower.id,
                    [.. ClimbOf(player, tower).characters.Select(Copy)]
                );
            }
        );
    }

    /// <summary>The floor above the highest that the player has cleared since the climb last started.</summary>
    public static int NextFloor(Player player, InstanceDungeonInfo tower) =>
        (DungeonFeature.BestOf(player, tower)?.stageid ?? 0) + 1;

    /// <summary>The heroes in the tower's own slots.</summary>
    public static IEnumerable<InventoryItem> LineUp(Player player) =>
        player
            .Gear.Slots.Where(slot => slot is { slot_type: HeroSlots, Group: CharacterGroup.Tower, itemuid: not 0 })
            .Select(slot => player.Bag.Find(slot.itemuid))
            .OfType<InventoryItem>();

    /// <summary>A floor is entered with a leader in the tower's line-up, and with nobody in it who fell on the climb.</summary>
    public static void RequireLineUp(Player player, InstanceDungeonInfo tower)
    {
        Require(
            player.Gear.Slots.Exists(slot =>
                slot is { slot_name: LeaderSlot, Group: CharacterGroup.Tower, itemuid: not 0 }
            ),
            ErrorCode.InfinityTowerEnterNoneCharacter
        );
        var fallen = ClimbOf(player, tower).characters.Where(hero => hero.hp <= 0).Select(hero => hero.characteruid);
        Require(!LineUp(player).Any(hero => fallen.Contains(hero.uid)), ErrorCode.InfinityTowerEnterDeadCharacter);
    }

    /// <summary>A hero who fell in a tower takes no place in its line-up again before the climb starts over.</summary>
    public static void RequireStanding(Player player, InventoryItem hero) =>
        Require(
            !player.Record.TowerClimbs.Exists(climb =>
                climb.characters.Exists(wounded => wounded.characteruid == hero.uid && wounded.hp <= 0)
            ),
            ErrorCode.InfinityTowerEnterDeadCharacter
        );

    /// <summary>
    /// Keeps what the line-up carries out of a floor. The fight ran in the client, so its word is taken within bounds:
    /// only for the tower's own heroes, and never with more health or mana than they went in with, since nothing
    /// restores either on the climb.
    /// </summary>
    public static List<InfinityTowerPlaying_Character> KeepWounds(
        Player player,
        InstanceDungeonInfo tower,
        List<InfinityTowerPlaying_Character> reported
    )
    {
        var climb = ClimbOf(player, tower);
        var lineUp = LineUp(player).Select(hero => hero.uid).ToHashSet();
        foreach (var report in reported.Where(report => lineUp.Contains(report.characteruid)))
        {
            var saved = climb.characters.Find(hero => hero.characteruid == report.characteruid);
            if (saved is null)
                climb.characters.Add(
                    saved = new()
                    {
                        characteruid = report.characteruid,
                        hp = 1,
                        mp = 1,
                    }
                );
            (saved.hp, saved.mp) = (Math.Min(saved.hp, Share(report.hp)), Math.Min(saved.mp, Share(report.mp)));
        }
        return [.. climb.characters.Select(Copy)];
    }

    private static Ack_ClearInfinityTowerPlay Reset(Player player, Req_ClearInfinityTowerPlay request)
    {
        var tower = TowerOf(request.dungeonid);
        Require(player.Run?.Dungeon != tower || player.Run.IsOver, ErrorCode.AlreadyEnteredStage);
        var best = DungeonFeature.BestOf(player, tower);
        Require(best is { stageid: > 0 }, ErrorCode.NoNecessary);
        if (PlayCountInfoManager.instance.Find(PlayCountInfo.Type.ResetTower, tower.id) is { } resets)
        {
            Require(
                resets.GetRemainPlayCount(player.Timers.PlayCount(resets).playCount) > 0,
                ErrorCode.ResetTowerCountOver
            );
            player.Timers.SpendPlay(resets);
        }

        // Tickets stay open on every floor ever cleared.
        var climb = new InstanceDungeonClear { dungeonid = tower.id, ticketopenstageid = best.ticketopenstageid };
        player.Record.DungeonClears.Remove(best);
        player.Record.DungeonClears.Add(climb);
        player.Record.TowerClimbs.RemoveAll(wounds => wounds.dungeonid == tower.id);
        return new(ErrorCode.OK, tower.id, climb);
    }

    private static InfinityTowerPlaying ClimbOf(Player player, InstanceDungeonInfo tower)
    {
        if (player.Record.TowerClimbs.Find(climb => climb.dungeonid == tower.id) is { } known)
            return known;
        var climb = new InfinityTowerPlaying { dungeonid = tower.id };
        player.Record.TowerClimbs.Add(climb);
        return climb;
    }

    private static InfinityTowerPlaying_Character Copy(InfinityTowerPlaying_Character hero) =>
        new()
        {
            characteruid = hero.characteruid,
            hp = hero.hp,
            mp = hero.mp,
        };

    private static double Share(double value) => double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);

    private static InstanceDungeonInfo TowerOf(int dungeonid) =>
        InstanceDungeonInfoManager.instance.GetDungeonInfoByID(dungeonid) is { type: Kind.InfinityTower } tower
            ? tower
            : throw new Refusal(ErrorCode.ThereIsNoInstanceDungeonInfo);
}
