namespace BasicScripts.Tests.Dungeons;

/// <summary>The client's copy of a party run: how the server said that it ended, and what it forgets at a new start.</summary>
public sealed class PartyDungeonProcessorTests : GameTest
{
    [Theory]
    [InlineData(true, false, false, "clear")]
    [InlineData(false, true, true, "fail rebirth")]
    [InlineData(false, false, false, "")]
    public void A_result_keeps_its_flags_and_tells_of_each_in_order(bool clear, bool failed, bool rebirth, string told)
    {
        var processor = new PartyDungeonProcessor();
        List<string> steps = [];
        PartyDungeonProcessor.OnClear.Add(() => steps.Add("clear"));
        PartyDungeonProcessor.OnFail.Add(() => steps.Add("fail"));
        PartyDungeonProcessor.OnRebirth.Add(_ => steps.Add("rebirth"));

        processor.Result(new() { clear = true, failed = true });
        processor.Result(
            new()
            {
                clear = clear,
                failed = failed,
                rebirth = rebirth,
            }
        );

        Assert.Equal((clear, failed, rebirth), (processor.cleared, processor.failed, processor.rebirthed));
        Assert.Equal(told, string.Join(' ', steps.Skip(2)));
    }

    [Fact]
    public void Starting_again_forgets_the_dungeon_chosen_for_the_last_run()
    {
        (GameRuleInstanceDungeon._instanceDungeonInfo, GameRuleInstanceDungeon._instanceDungeonStage) = (new(), new());
        var processor = new PartyDungeonProcessor();

        processor.Initalize();
        processor.Initalize();

        Assert.Null(GameRuleInstanceDungeon._instanceDungeonInfo);
        Assert.Null(GameRuleInstanceDungeon._instanceDungeonStage);
    }
}
