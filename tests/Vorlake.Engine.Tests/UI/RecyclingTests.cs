/*
 * Checks views that lay out far more models than they make cells for. Each test places a Numbers
 * grid or a Lines list in a 320 by 200 view at the screen's bottom left, fills its Data, scrolls,
 * edits or hides it, and reads back the cells. Screen y grows upwards, so the view's top edge is
 * at 200 and its bottom edge at 0.
 */
using Vorlake.Engine.UI;

namespace Vorlake.Engine.Tests.UI;

public sealed class RecyclingTests : UITest
{
    [Fact]
    public void A_grid_binds_the_cell_that_it_scrolls_to_at_once_and_never_has_more_than_a_screenful()
    {
        // Two gaps of 10 leave 300 of the width, so each of the 3 columns is 100 wide; rows repeat
        // every 50, so four of them, 12 cells, fill the height of 200.
        var grid = Place(
            new Numbers
            {
                CellSize = new(0, 40),
                Columns = 3,
                Gap = 10,
            }
        );
        grid.Data.Reset(Enumerable.Range(0, 100_000));
        Assert.Equal(Enumerable.Range(0, 12), grid.VisibleCells.Select(cell => cell.Index));

        // 90,001 is 3 * 30,000 + 1, so it lies in the second column, at x 110, and its row comes
        // to the top, from 160 to 200. No Step comes between, so the cell must be bound within the
        // call.
        grid.ScrollTo(90_001);
        Assert.Equal("90001", TextOf(grid.CellAt(90_001)));
        Assert.Equal(new(110, 160, 100, 40), grid.CellAt(90_001)?.Widget.ScreenRect.Rounded());

        grid.ScrollToEnd();
        Assert.Equal(0, grid.CellAt(99_999)?.Widget.ScreenRect.Rounded().Y);
        Assert.InRange(grid.Node.Children.Count, 12, 16);
    }

    [Fact]
    public void A_change_of_the_models_rebinds_only_the_cells_that_it_touches()
    {
        var grid = Place(new Numbers { CellSize = new(0, 50) });
        grid.Data.Reset([1, 2, 3]);
        // Drops the first three binds, so that only those of the edits count: 1, 2, 3 becomes 1,
        // 7, 2, 3 and then 7, 2, 3, where only 7 is new.
        grid.Bound.Clear();

        grid.Data.InsertRange(1, [7]);
        grid.Data.RemoveRange(0, 1);
        Engine.Step(2);
        Assert.Equal(["7", "2", "3"], grid.VisibleCells.Select(TextOf));
        Assert.Equal([7], grid.Bound);

        grid.Data.Clear();
        Assert.Empty(Testing.UIDriver.VisibleTexts);
    }

    [Fact]
    public void A_list_filled_while_hidden_binds_when_it_is_shown()
    {
        var grid = Place(new Numbers { CellSize = new(0, 50) });
        grid.Node.SetActive(false);
        grid.Data.Reset([4, 5]);
        Assert.Empty(grid.Bound);

        grid.Node.SetActive(true);
        Engine.Step();
        Assert.Equal([4, 5], grid.Bound);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(500)]
    public void Measured_rows_of_two_kinds_fill_the_view_without_gaps_wherever_it_is_scrolled(int count)
    {
        var list = Place(new Lines());
        list.Data.Reset(Enumerable.Range(0, count).Select(i => 1 + i * 7 % 4));
        list.ScrollToEnd();
        Assert.True(list.IsAtEnd);
        Assert.Equal(count - 1, list.VisibleCells[^1].Index);

        for (var i = 0; i < 12; i++)
        {
            var rects = list.VisibleCells.Select(cell => cell.Widget.ScreenRect.Rounded()).ToList();
            Assert.Equal(
                list.VisibleCells.Select(cell => 22f * list.Data[cell.Index]),
                rects.Select(rect => rect.Height)
            );
            Assert.Equal(rects[..^1].Select(rect => rect.Y), rects[1..].Select(rect => rect.MaxY));
            // Three rows hold 1, 4 and 3 lines, 8 * 22 = 176 in height, and cannot reach the
            // view's bottom; 500 rows must cover it from edge to edge.
            Assert.True(rects[0].MaxY >= 200 && (rects[^1].Y <= 0 || count == 3));
            Assert.All(list.VisibleCells, cell => Assert.Equal(list.Data[cell.Index] == 1, cell.Node.Name == "short"));
            Player.Wheel("list", 2);
        }
    }

    [Fact]
    public void Rows_that_go_above_the_view_do_not_move_what_is_being_read()
    {
        var list = Place(new Lines());
        list.Data.Reset(Enumerable.Repeat(2, 100));
        list.ScrollTo(50, 0.5f, 0.5f);
        var read = list.CellAt(50);

        // Ten rows fewer above turn index 50 into 40, yet the same cell must keep its middle at
        // 100, half the view's height.
        list.Data.RemoveRange(0, 10);
        list.Data.Add(3);
        Assert.Same(read, list.CellAt(40));
        Assert.Equal(100, read?.Widget.ScreenRect.Rounded().Center.Y);
    }

    private static T Place<T>(T view)
        where T : RecyclingView<int, ListCell>
    {
        (view.Anchor, view.Size, view.Cell) = (Anchor.BottomLeft, new(320, 200), Pattern("cell"));
        return Show("").AddChild(view, "list");
    }

    private static Node Pattern(string name) => Node.Detached(name).Add<Label>().Node;

    private static string? TextOf(ListCell? cell) => cell?.Node.Require<Label>().Text;

    private sealed class Numbers : GridView<int, ListCell>
    {
        public List<int> Bound { get; } = [];

        protected override void Bind(ListCell cell, int model)
        {
            Bound.Add(model);
            cell.Node.Require<Label>().Text = $"{model}";
        }
    }

    /// <summary>A model is its number of lines.</summary>
    private sealed class Lines : ListView<int, ListCell>
    {
        private readonly Node shortRow = Pattern("short");

        protected override Node? TemplateFor(int model) => model == 1 ? shortRow : Cell;

        /// <summary>
        /// The number of lines sets the row's height, which the tests read back as 22 for each
        /// line.
        /// </summary>
        protected override void Bind(ListCell cell, int model) =>
            cell.Node.Require<Label>().Text = string.Join('\n', Enumerable.Repeat("line", model));
    }
}
