using SkiaSharp;
using Vorlake.Engine;
using Vorlake.Engine.UI;

namespace Quasmere.Benchmarks.Shared.UI;

/// <summary>A screen of 150 labels and 75 buttons under the pointer: what it costs when nothing changes, and when one text does.</summary>
public class ScreenBenchmarks
{
    private static readonly string[] Amounts = ["12,480", "350"];

    private readonly SKCanvas nowhere = new SKNoDrawCanvas(Screen.Width, Screen.Height);
    private readonly List<Label> labels = [];

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        var grid = new Node("Screen").Add<Canvas>().AddChild(new Grid { Columns = 5 });
        for (var i = 0; i < 75; i++)
        {
            var row = grid.AddChild(new Row { Style = Theme.Panel("card"), Gap = 8 });
            labels.Add(row.AddChild(new Label { Text = $"Lantern {i}", Grow = 1 }));
            labels.Add(row.AddChild(new Label { Text = $"{i * 37}" }));
            row.AddChild(new Button { Text = "Go" });
        }
        InputFeed.PointerMoved(Screen.Size / 2);
    }

    [Benchmark(Baseline = true)]
    public void UnchangedFrame() => GameLoop.Step(1 / 60f);

    [Benchmark]
    public void OneTextChanged()
    {
        labels[1].Text = Amounts[Time.FrameCount % 2];
        GameLoop.Step(1 / 60f);
    }

    /// <summary>The toolkit's share of drawing: every call is made, but no pixel is filled.</summary>
    [Benchmark]
    public void UnchangedDrawCalls() => Canvas.DrawScreen(nowhere);
}
