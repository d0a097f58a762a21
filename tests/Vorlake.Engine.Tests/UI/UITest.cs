/*
 * Gives the widget tests their helpers: Show builds a canvas from markup, Get and RectOf find
 * widgets in the scene by name, and Player drives the input.
 */
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Vorlake.Engine.Tests.UI;

/// <summary>A test that puts some widgets on the screen and works them.</summary>
public abstract class UITest : EngineTest
{
    protected UIDriver Player => field ??= new(Engine);

    protected static Canvas Show(string xml) =>
        Template.Parse($"<Canvas>{xml}</Canvas>").Instantiate().Require<Canvas>();

    /// <summary>
    /// Single throws unless exactly one node in the scene bears the name.
    /// </summary>
    protected static T Get<T>(string name)
        where T : class => Scene.AllNodes().Single(node => node.Name == name).Require<T>();

    protected static Rect RectOf(string name) => Get<Widget>(name).ScreenRect.Rounded();

    protected static List<T> Record<T>(Signal<T> signal)
    {
        // Goes on filling after the return, with each later value of the signal.
        List<T> values = [];
        signal.Add(values.Add);
        return values;
    }

    protected static void Draw() => Renderer.Capture().Dispose();
}

internal static class RectRounding
{
    public static Rect Rounded(this Rect rect) =>
        new(MathF.Round(rect.X), MathF.Round(rect.Y), MathF.Round(rect.Width), MathF.Round(rect.Height));
}
