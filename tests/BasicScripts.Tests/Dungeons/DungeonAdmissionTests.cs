/*
 * Checks how GUIData_InstanceDungeon, the holder of a dungeon and a chosen stage, judges that
 * stage: which play count it uses, whether it may be entered, and where stepping leads. Each test
 * builds a dungeon of one kind, hands it to a spawned holder through SetData and reads the answer
 * from the holder.
 */
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts.Tests.Dungeons;

public sealed class DungeonAdmissionTests : GameTest
{
    /// <summary>
    /// Stage ids run from 1 while positions in the list run from 0, so position 3 is the stage with
    /// id 4.
    /// </summary>
    private static InstanceDungeonInfo Dungeon(Kind kind, int stages = 4) =>
        new()
        {
            id = 3,
            guid = "cave",
            type = kind,
            stages =
            [
                .. Enumerable.Range(1, stages).Select(id => new InstanceDungeonStage { id = id, guid = $"cave{id}" }),
            ],
        };

    /// <summary>Only the fourth stage of a party dungeon counts its plays apart, as hell.</summary>
    [Theory]
    [InlineData(Kind.PartyDungeon, 3, PlayCountInfo.Type.HellDungeon)]
    [InlineData(Kind.PartyDungeon, 2, PlayCountInfo.Type.InstanceDungeon)]
    [InlineData(Kind.PartyDungeon, 0, PlayCountInfo.Type.InstanceDungeon)]
    [InlineData(Kind.WeeklyDungeon, 3, PlayCountInfo.Type.InstanceDungeon)]
    public void A_stage_counts_its_plays_by_its_kind_and_place(Kind kind, int position, PlayCountInfo.Type counted)
    {
        var dungeon = Dungeon(kind);
        var holder = Spawn<GUIData_InstanceDungeon>();

        holder.SetData(dungeon, dungeon.stages[position]);

        Assert.Equal(counted, holder.PlayCountType);
    }

    [Fact]
    public void A_gold_dungeon_opens_each_stage_up_to_the_one_after_the_last_cleared_and_names_the_one_before_the_rest()
    {
        Localization.Define("Format_StageDifficultyClear", "First clear {0}.");
        var dungeon = Dungeon(Kind.GoldDungeon);
        foreach (var stage in dungeon.stages)
            Localization.Define($"InstanceDungeon/StageName/{stage.guid}", $"Stage {stage.id}");
        // Dungeon 3 is cleared up to stage 2, so stage 3 is the next to open and stage 4 stays
        // shut.
        RecordClear(3, 2, clear: true);
        var holder = Spawn(new GUIData_InstanceDungeon { textNoAdmittance = new Node("why").Add(new Label()) });
        Sandbox.Step();

        // The query runs when the check below reads it, and it leaves the holder on stage 4. The
        // text checked after that is therefore stage 4's, which names stage 3 as the one to clear
        // first.
        var open = dungeon.stages.Where(stage =>
        {
            holder.SetData(dungeon, stage);
            return holder.IsEnterEnable;
        });

        Assert.Equal([1, 2, 3], open.Select(stage => stage.id));
        Assert.Equal("First clear Stage 3.", holder.textNoAdmittance?.Text);
    }

    /// <summary>Stepping past either end keeps the end stage.</summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(3, 1, 3)]
    [InlineData(3, -1, 2)]
    public void Stepping_through_the_stages_stops_at_either_end(int from, int by, int at)
    {
        var dungeon = Dungeon(Kind.WeeklyDungeon);
        var holder = Spawn<GUIData_InstanceDungeon>();
        holder.SetData(dungeon, dungeon.stages[from]);
        var changes = 0;
        // Listening starts after SetData, so the one change counted is the step's own. It is told
        // even when the stage stays where it was at an end.
        holder.OnChanged.Add(_ => changes++);

        if (by > 0)
            holder.NextStage();
        else
            holder.PrevStage();

        Assert.Equal((at, 1), (holder.GetStageIndex(), changes));
    }
}
