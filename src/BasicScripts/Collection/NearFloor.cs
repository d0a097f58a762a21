namespace Vorlake.ViewModel;

/// <summary>
/// Finds the floor of a dungeon nearest below the player's where a monster lives, wrapping into the grade below. The
/// first grade is 1: there is none below it to wrap into.
/// </summary>
public static class NearFloor
{
    /// <param name="dungeon">Whose floors are searched; the first floor is never a target.</param>
    /// <param name="monster">The id of the monster, as the floors' enemies name it.</param>
    /// <param name="drops">The monsters that drop the entry's material: only a match among them is hunted.</param>
    /// <param name="reached">The floor the player stands on; nothing is found when it is not a floor of the dungeon.</param>
    public static DungeonAddress? Find(Dungeon dungeon, string monster, ItemDropMonster? drops, DungeonAddress? reached)
    {
        var floors = dungeon.enemyPattern?.stages ?? [];
        var count = floors.Count;
        if (reached is null || drops is null || !drops.dropdatas.Exists(drop => drop.dropinfo.monsterId == monster))
            return null;

        var here = floors.FindIndex(floor => floor.guid == reached.StageGuid);
        if (here < 0)
            return null;

        var best = int.MaxValue;
        for (var i = 1; i < count; i++)
        {
            if (floors[i].patterns.Exists(pattern => pattern.enemys.Exists(enemy => enemy.ID == monster)))
                best = Math.Min(best, here >= i ? here - i : here - i + count);
        }
        if (best == int.MaxValue)
            return null;

        var index = here - best;
        var grade = reached.Grade;
        if (index < 0)
        {
            grade--;
            index += count;
            if (grade < 1)
                return null;
        }

        var floor = floors[index];
        var door = floor.pattern is { doors: [var first, ..] } ? first.guid : "";
        return new(dungeon.guid, floor.guid, door, grade);
    }
}
