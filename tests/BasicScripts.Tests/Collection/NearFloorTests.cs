/*
 * Checks where NearFloor.Find sends the hunter of a monster, given the floor and grade reached.
 * Each case builds a ten-floor dungeon with Tower, passes a drop table that may name the monster,
 * and reads back a target or null. The search goes down from the reached floor and then carries on
 * in the grade below.
 */
using Vorlake.ViewModel;

namespace BasicScripts.Tests.Collection;

public sealed class NearFloorTests
{
    private const string Monster = "redcap";

    /// <summary>Ten floors; the monster lives on the floors given.</summary>
    private static Dungeon Tower(params int[] haunted) =>
        new()
        {
            guid = "tower",
            enemyPattern = new()
            {
                stages =
                [
                    .. Enumerable
                        .Range(0, 10)
                        .Select(floor => new EnemyGroup
                        {
                            guid = $"floor{floor}",
                            patterns =
                            [
                                new()
                                {
                                    // Door and floor share a number, so the door returned can be
                                    // checked against its floor.
                                    doors = [new() { guid = $"door{floor}" }],
                                    enemys = [new() { ID = haunted.Contains(floor) ? Monster : "other" }],
                                },
                            ],
                        }),
                ],
            },
        };

    private static readonly ItemDropMonster Drops = new()
    {
        dropdatas = [new() { dropinfo = new() { monsterId = Monster } }],
    };

    /// <summary>
    /// The reached floor itself counts: 5 gives floor5. With floors 0 and 3 haunted and floor 2
    /// reached at grade 2, floor 0 is passed over and the answer is floor3 at grade 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 7 }, 5, 2, "floor3", 2)]
    [InlineData(new[] { 7 }, 5, 2, "floor7", 1)]
    [InlineData(new[] { 5 }, 5, 1, "floor5", 1)]
    [InlineData(new[] { 0, 3 }, 2, 2, "floor3", 1)]
    public void The_nearest_floor_below_is_found_wrapping_into_the_grade_below(
        int[] haunted,
        int reached,
        int grade,
        string floor,
        int expectedGrade
    )
    {
        var target = NearFloor.Find(Tower(haunted), Monster, Drops, new("tower", $"floor{reached}", grade));
        // Cutting the five letters of "floor" leaves the number, so "floor3" expects "door3".
        Assert.Equal(
            ("tower", floor, $"door{floor[5..]}", expectedGrade),
            (target?.DungeonGuid, target?.StageGuid, target?.ObjectGuid, target?.Grade)
        );
    }

    /// <summary>
    /// Floor7 lies above floor5, and grades 1 and 0 have no grade below to wrap into.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 }, "floor5", 1)]
    [InlineData(new[] { 7 }, "floor5", 0)]
    [InlineData(new[] { 0 }, "floor5", 3)]
    [InlineData(new[] { 3 }, "elsewhere", 3)]
    public void Nothing_is_found_below_the_first_grade_on_the_first_floor_or_from_outside_the_dungeon(
        int[] haunted,
        string reached,
        int grade
    ) => Assert.Null(NearFloor.Find(Tower(haunted), Monster, Drops, new("tower", reached, grade)));

    /// <summary>
    /// Floor3 is within reach of floor5, so only the empty drop table can make the result null.
    /// </summary>
    [Fact]
    public void A_monster_that_drops_no_material_of_the_entry_is_not_hunted() =>
        Assert.Null(NearFloor.Find(Tower(3), Monster, new ItemDropMonster(), new("tower", "floor5", 1)));
}
