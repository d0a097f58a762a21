using Vorlake.MVVM;
using static Vorlake.MVVM.IfView;

namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class BindingTests : GameTest
{
    private readonly Journal journal;

    public BindingTests() => journal = Spawn<Journal>();

    [Theory]
    [InlineData("quests[1].NAME", "Reeds")]
    [InlineData("Quests[2].Name", null)]
    [InlineData("Purse[gold]", 12_345)]
    [InlineData("Purse[\"gold\"]", 12_345)]
    [InlineData("Purse[gems]", null)]
    [InlineData("Level[3]", 7)]
    [InlineData("Quests..Count", null)]
    [InlineData("Gain", null)]
    [InlineData("", null)]
    public void Paths_lead_to_a_value_or_to_null(string path, object? value) =>
        Assert.Equal(value, journal.GetPropertyValue(path));

    [Fact]
    public void A_view_behind_relays_waits_for_the_model_and_follows_its_changes()
    {
        var list = Spawn(new ViewModelRelay { viewmodel = journal, prefixPath = "Quests" });
        var cell = Spawn(new ViewModelRelay { viewmodel = list, prefixPath = "[0]" });
        var label = Spawn<Label>();
        Spawn(
            new TextView
            {
                viewmodel = cell,
                target = label,
                text = "{Name}: {Reward:#,##0}{Lost} {",
            }
        );
        Sandbox.Step();
        Assert.Equal("", label.Text);

        Sandbox.Run(2);
        Assert.Equal("Lanterns: 1,500 {", label.Text);

        journal.Quests.RemoveAt(0);
        Spawn(
                new CallCommand
                {
                    viewModel = cell,
                    methodData = MemberInfoSerializer.Serialize(typeof(Journal).GetMethod("Gain")!),
                    parameters = [new() { value = "3" }],
                }
            )
            .Invoke();
        Assert.Equal((10, "Reeds: 20 {"), (journal.Level, label.Text));
    }

    [Fact]
    public void Conditions_combine_from_left_to_right()
    {
        var view = Spawn(
            new IfView
            {
                viewmodel = journal,
                conditions =
                [
                    new()
                    {
                        path = "Level",
                        type = ConditionType.GreaterThan,
                        value = "5",
                    },
                    new()
                    {
                        path = "Lost",
                        type = ConditionType.NotEqual,
                        value = "null",
                    },
                    new()
                    {
                        logicalType = LogicalType.And,
                        path = "Level",
                        type = ConditionType.Equal,
                        value = "8",
                    },
                ],
            }
        );
        List<bool> results = [];
        view.onTrue.Add(() => results.Add(true));
        view.onFalse.Add(() => results.Add(false));
        Sandbox.Run(2);

        new DataSetter { target = journal, memberName = "Gain" }.Set(1);
        journal.Gain(0);
        Assert.Equal([false, true], results);
    }

    private sealed record Quest(string Name, int Reward);

    private sealed class Journal : ViewModel
    {
        private int level = 7;

        public List<Quest> Quests { get; } = [new("Lanterns", 1500), new("Reeds", 20)];
        public Dictionary<string, int> Purse { get; } = new() { ["gold"] = 12_345 };
        public int Level => level;

        public void Gain(int levels) => SetField(ref level, level + levels);

        protected override async Task Initialize() => await Wait.Seconds(1);
    }
}
