using Vorlake.Engine;
using Vorlake.Engine.UI;

namespace Quasmere.Benchmarks.Shared.UI;

/// <summary>One frame of scrolling, which must not depend on the number of rows.</summary>
public class ListBenchmarks
{
    private const float Step = 23;

    private static readonly string[] Words = [.. Enumerable.Range(0, 100).Select(i => $"Lantern {i}")];

    private ScrollView view = new();

    [Params(100, 100_000)]
    public int Rows { get; set; }

    [Params(false, true)]
    public bool Measured { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        RecyclingView<int, ListCell> list = Measured ? new MeasuredRows() : new EqualRows();
        list.Cell = Node.Detached("Row").Add(new Label { Height = 48 }).Node;
        view = new Node("Screen").Add<Canvas>().AddChild(list);
        list.Data.Reset(Enumerable.Range(0, Rows));
    }

    [Benchmark]
    public void Scroll()
    {
        view.Position = view.IsAtEnd ? 0 : view.Position + Step;
        GameLoop.Step(1 / 60f);
    }

    private static void Show(ListCell cell, int row) => cell.Node.Require<Label>().Text = Words[row % Words.Length];

    private sealed class EqualRows : GridView<int, ListCell>
    {
        protected override void Bind(ListCell cell, int model) => Show(cell, model);
    }

    private sealed class MeasuredRows : ListView<int, ListCell>
    {
        protected override void Bind(ListCell cell, int model) => Show(cell, model);
    }
}
