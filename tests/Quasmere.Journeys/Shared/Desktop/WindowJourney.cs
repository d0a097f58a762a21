using Quasmere.Desktop;
using SkiaSharp;

namespace Quasmere.Journeys.Shared.Desktop;

public sealed class WindowJourney
{
    /// <summary>
    /// The window draws as it chooses, with OpenGL on a graphics card and in memory where the OpenGL is a rasteriser on
    /// the processor, as under the test's display, where it shows them from frames that it shares with the display; and
    /// with OpenGL when it is asked to, so that both ways stay played.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("gl", "_OpenGL")]
    public void The_real_window_draws_and_answers_the_mouse_and_the_keyboard(string drawing, string photographs)
    {
        using var display = new VirtualDisplay();
        using var showcase = RunningProgram.Own(
            display.Name,
            new Dictionary<string, string?> { [GameWindow.DrawingVariable] = drawing },
            "Showcase"
        );
        var drawnWith = showcase.Ask("drawing");
        if (drawing == "gl")
            Assert.StartsWith("OpenGL on ", drawnWith);
        else
            Assert.Matches("^software, in memory, .*shown from [0-9]+ frames shared with the display", drawnWith);
        var start = showcase.Ask("pacer");
        display.Focus("Showcase");
        Patience.Until(() => showcase.Ask("pacer") != start);
        Patience.Until(() => Pixel($"Window_Lakeside{photographs}", 640, 20) != SKColors.Black);

        display.Do("key Tab");
        Click("nickname");
        Patience.Until(() => showcase.Ask("typing") == "True");
        display.Do("type Wren");
        Shows("Wren");

        display.Do(
            $"mousemove {Where("volume")} mousedown 1 mousemove_relative 60 0 mousemove_relative 300 0 mouseup 1"
        );
        Patience.Until(() => showcase.Ask("slider volume") == "100");

        Click("questsTab");
        var firstRow = Where("quest1");
        display.Do($"mousemove {firstRow} click --repeat 3 5");
        Patience.Until(() => Where("quest1") != firstRow);

        display.Do("search --name Showcase windowsize 900 700");
        Patience.Until(() => showcase.Ask("size") == "(900, 700)");
        Click("sell");
        Shows("Sell Reed Blade +3?");
        Patience.Until(() =>
            Pixel($"Window_Resized{photographs}", 450, 20) == SKColors.Black
            && Pixel($"Window_Resized{photographs}", 450, 350) != SKColors.Black
        );

        Assert.Equal(0, showcase.Stop());
        Assert.DoesNotContain("[Error]", showcase.Errors);
        // Without a sound card the sound library would fill the console while the game looks for one.
        Assert.DoesNotContain("ALSA", showcase.Errors);

        string Where(string name)
        {
            Patience.Until(() => showcase.Ask($"where {name}") != "nowhere");
            return showcase.Ask($"where {name}");
        }

        void Click(string name) => display.Do($"mousemove {Where(name)} click 1");

        void Shows(string text) => Patience.Until(() => showcase.Ask($"shows {text}") == "True");

        SKColor Pixel(string name, int x, int y)
        {
            using var picture = display.Photograph(name);
            return picture.GetPixel(x, y);
        }
    }
}
