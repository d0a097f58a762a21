/*
 * Checks the order in which StageChain.From walks the stages of a dungeon and the door direction
 * it gives for each. Barrow builds a dungeon from short text lines, and Walk starts at its first
 * stage and writes the links back as text, so each case compares strings.
 */
namespace Vorlake.ServerLogics.Tests.Dungeons;

public sealed class StageChainTests : TableTest
{
    /// <summary>
    /// A dungeon from lines such as "gate: crypt.eRight hall.eUp", one for each stage, in stage id order; a door that
    /// names "nowhere" leads to no stage.
    /// </summary>
    private static Dungeon Barrow(params string[] lines)
    {
        var stages = lines
            .Select(
                (line, index) => (Words: line.Split([':', ' '], StringSplitOptions.RemoveEmptyEntries), Id: index + 1)
            )
            .Select(stage => new EnemyGroup
            {
                guid = stage.Words[0],
                stageid = stage.Id,
                patterns =
                [
                    new()
                    {
                        // The part before the dot is the stage the door leads to, the part after
                        // it an EDoorDirection name; Enum.Parse throws on a misspelt one, so a bad
                        // line fails at once.
                        doors =
                        [
                            .. stage
                                .Words[1..]
                                .Select(door => new DoorData
                                {
                                    target = new("barrow", door.Split('.')[0], 1),
                                    doorDirection = Enum.Parse<EDoorDirection>(door.Split('.')[1]),
                                }),
                        ],
                    },
                ],
            });
        return new()
        {
            guid = "barrow",
            enemyPattern = new() { stages = [.. stages] },
        };
    }

    private static string Walk(Dungeon dungeon) =>
        string.Join(
            " ",
            StageChain
                .From(dungeon, dungeon.enemyPattern!.stages[0])
                .Select(link => $"{link.Stage.StageGuid}.{link.Direction}")
        );

    /// <summary>
    /// The last link reads eLeft even where the stage's one door points eRight to "nowhere". In the
    /// longest case gate skips "nowhere" and takes hall before crypt, hall skips gate as already
    /// walked and goes on to crypt, and crypt ends the chain because both its doors lead back.
    /// </summary>
    [Theory]
    [InlineData("gate.eLeft", "gate:")]
    [InlineData("gate.eLeft", "gate: nowhere.eRight")]
    [InlineData("gate.eRight crypt.eLeft", "gate: crypt.eRight", "crypt: gate.eLeft")]
    [InlineData(
        "gate.eUp hall.eRight crypt.eLeft",
        "gate: nowhere.eDown hall.eUp crypt.eRight",
        "hall: gate.eDown crypt.eRight",
        "crypt: hall.eLeft gate.eDown"
    )]
    public void The_chain_takes_the_first_door_to_a_stage_not_yet_walked_and_ends_where_there_is_none(
        string walked,
        params string[] lines
    ) => Assert.Equal(walked, Walk(Barrow(lines)));
}
