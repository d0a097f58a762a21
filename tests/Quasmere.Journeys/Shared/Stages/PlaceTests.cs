/*
 * Checks the stage content itself: what is placed in a stage must be within reach of the hero, and
 * the fields and doors must join up. The first check signs in, enters each listed stage and
 * compares areas of the pathfinder's grid, leaving two pictures for the eye. The second reads only
 * the dungeon tables and enters no stage.
 */
using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Shared.Stages;

public sealed class PlaceTests : StageTest
{
    private static IEnumerable<EnemyGroup> AllStages =>
        DungeonData.instance.Dungeons.SelectMany(dungeon => dungeon.enemyPattern!.stages);

    [Theory]
    [InlineData("town_square")]
    [InlineData("tutorial_landing")]
    [InlineData("shore_1")]
    [InlineData("shore_2")]
    [InlineData("shore_3")]
    [InlineData("fen_1")]
    [InlineData("fen_2")]
    [InlineData("fen_3")]
    [InlineData("fen_4")]
    [InlineData("beacon_hall")]
    public void Everything_in_a_stage_can_be_walked_to(string stage)
    {
        // Comes before Enter, which would sign in a level 1 company if the team were still empty,
        // and before ShowHud, which needs an account.
        SignIn(level: 10, gear: "tide");
        ShowHud();
        Enter(stage);

        var grid = StagePathfinder.instance.GridOf(Play.stageid)!;
        var layout = Play.Stage.pattern!;
        var places = layout.enemys.Select(enemy => enemy.position).Concat(layout.doors.Select(door => door.position));
        Assert.All(
            places,
            place =>
            {
                // The collision check may shift a place by at most 0.3, so something set deep
                // inside a wall fails here.
                var ground = Play.GetInCollisionPos(place).XY;
                Assert.InRange(Vector2.Distance(ground, place.XY), 0, 0.3f);
                // Two cells with the same area number are joined by a walk. The hero's own cell
                // stands for the arrival point; a place with no walkable cell near it throws.
                Assert.Equal(
                    grid.AreaOf(grid.CellAt(Hero.position.XY)),
                    grid.AreaOf(grid.NearestWalkable(ground)!.Value)
                );
            }
        );

        Sandbox.Run(2.5f);
        UIDriver.SaveScreen($"Stage_{stage}");
        // Six units in from the east edge, so a field that ends at x = 30 is seen from x = 24.
        Hero.SetPositionForce(new(Play.fieldRect.MaxX - 6, -1.6f));
        Sandbox.Run(2.5f);
        UIDriver.SaveScreen($"Stage_{stage}_east");
    }

    [Fact]
    public void Every_field_has_a_way_from_the_town_and_back()
    {
        var town = AddressOf("town_square");
        var fields = AllStages.Where(stage =>
            stage
                is {
                    townStage: false,
                    dungeonStage: false,
                    tutorialStage: false,
                    pvpStage: false,
                    guildStage: false,
                    eventStage: false,
                    raidStage: false,
                }
        );

        // The sorted counts must be exactly 1 to 7: seven fields, no two equally far from the
        // town. A new field or a shortcut between fields changes this list.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], fields.Select(field => Doors(town, AddressOf(field.id))).Order());
        Assert.All(fields, field => Assert.Equal(Doors(town, AddressOf(field.id)), Doors(AddressOf(field.id), town)));
        // A waystone opens the map and leads nowhere itself; every other door leads to a place that there is.
        Assert.All(
            AllStages.SelectMany(stage => stage.pattern!.doors),
            door =>
                Assert.True(
                    door.doortype == DoorData.EDoorType.WarpZone
                        ? door.target is null
                        : DungeonData.instance.IsValidAddress(door.target)
                )
        );

        static int Doors(DungeonAddress from, DungeonAddress to) => DungeonData.instance.FindPath_Count(from, to);
    }
}
