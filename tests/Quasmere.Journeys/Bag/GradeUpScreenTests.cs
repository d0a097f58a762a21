using System.Globalization;
using BasicScripts;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Journeys.Bag;

/// <summary>The grade-up screen of a piece of gear, opened from the bag.</summary>
public sealed class GradeUpScreenTests : BagTest
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_piece_at_its_highest_grade_asks_for_no_twin_and_names_no_grade_beyond(int grade, bool atTop)
    {
        SignIn(level: 7, gear: "reed");
        OpenGradeUp(grade);
        UIDriver.SaveScreen($"Item_GradeUp_Grade{grade}");

        Assert.Equal(atTop, UIDriver.VisibleTexts.Contains("This piece has reached its highest grade."));
        Assert.Equal(!atTop, UIDriver.VisibleTexts.Contains("The twin it takes"));
        Assert.Equal(!atTop, UIDriver.VisibleTexts.Contains("What the next grade gives"));
        Assert.Equal(!atTop, UIDriver.VisibleTexts.Any(text => text.Contains("the twin is used up")));
        // At the top the pane is not left empty: it shows what the piece gives as it stands, under its own heading.
        Assert.Equal(atTop, UIDriver.VisibleTexts.Contains("What it gives at its highest grade"));
        Assert.NotNull(UIDriver.TryFind("GradeGains"));
        Assert.Equal(!atTop, UIDriver.VisibleTexts.Any(text => text.StartsWith('▶')));
    }

    /// <summary>A player of some standing holds gold by the hundred thousand, which reads whole against the price.</summary>
    [Fact]
    public void The_gold_held_against_the_price_reads_whole_in_the_thousands()
    {
        SignIn(level: 20, gear: "reed");
        var gold = Item("Gold").guid;
        Player.inventory.AddItem(new(gold, 100_000) { uid = 951 });
        var purse = Player.inventory.GetItemAllCountByGuid(gold).ToString("N0", CultureInfo.InvariantCulture);
        OpenGradeUp(grade: 2);
        UIDriver.SaveScreen("Item_GradeUp_Thousands");

        Assert.Contains(UIDriver.VisibleTexts, text => text.StartsWith($"{purse} / ", StringComparison.Ordinal));
    }

    private void OpenGradeUp(int grade)
    {
        var blade = Item("glass_blade");
        Player.inventory.AddItem(
            new(blade.guid, 1)
            {
                uid = 950,
                Level = 1,
                grade = grade,
            }
        );
        Assert.Equal(3, Player.inventory.FirstOf(blade.guid)!.MaxGrade);
        OpenBagInTown();
        var grid = UIDriver.Find("SellMany").Node.Root.GetInChildren<ScrollItemGrid>()!;
        grid.ScrollTo(grid.IndexOf(blade.guid), 0, 0);
        Sandbox.Run(0.2f);
        UI.Click(grid.CellAt(grid.IndexOf(blade.guid))!.Node.GetInChildren<Vorlake.Engine.UI.Button>()!);
        Sandbox.Run(0.3f);
        UI.Click("ToGradeUp");
        Sandbox.Run(0.5f);
    }
}
