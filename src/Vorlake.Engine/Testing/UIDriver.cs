using Vorlake.Engine.UI;

namespace Vorlake.Engine.Testing;

/// <summary>
/// Works the interface as a player does, through real pointer and key events. A name is a node's, or several parted by
/// '/', each anywhere below the one before: "Shop/Buy". Only active nodes count, and of several the last in the tree.
/// </summary>
public sealed class UIDriver(Sandbox engine)
{
    private const int DragSteps = 6;

    /// <summary>Every text on the screen, without its tags.</summary>
    public static List<string> VisibleTexts =>
        [.. Scene.FindComponents<Widget>().Select(TextOf).Where(text => text != "").Select(RichText.Strip)];

    public static Widget? TryFind(string name)
    {
        var parts = name.Split('/');
        var matches = Scene.AllNodes().Where(node => node.Name == parts[0]);
        foreach (var part in parts[1..])
            matches = matches.SelectMany(node => node.SelfAndDescendants().Skip(1)).Where(node => node.Name == part);
        return matches
            .Where(node => node.IsActive)
            .Select(node => node.GetInChildren<Widget>())
            .LastOrDefault(widget => widget is not null);
    }

    /// <summary>Whether a widget is on its way out: it, or a window that it lies in, fades away and lets the pointer through.</summary>
    public static bool IsLeaving(Widget widget)
    {
        for (Widget? above = widget; above is not null; above = above.Parent)
        {
            if (above.IsLeaving)
                return true;
        }
        return false;
    }

    public static Widget Find(string name) =>
        TryFind(name)
        ?? throw new InvalidOperationException(
            $"No active widget is named '{name}'. The screen reads: {string.Join(" | ", VisibleTexts)}"
        );

    public static T Find<T>(string name)
        where T : class => Find(name).Node.Require<T>();

    /// <summary>Saves the frame as artifacts/screens/NAME.png in the repository, and answers the path.</summary>
    public static string SaveScreen(string name)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && folder.Name != "artifacts")
            folder = folder.Parent;

        var path = Path.Combine(folder?.FullName ?? AppContext.BaseDirectory, "screens", name + ".png");
        Renderer.SaveScreenshot(path);
        return path;
    }

    public void Click(string name) => Click(Find(name));

    /// <summary>Scrolls the widget into sight and clicks its middle. It fails if something else would get the click.</summary>
    public void Click(Widget widget) => ClickAt(Reach(widget));

    /// <summary>Clicks the last widget that reads so.</summary>
    public void ClickText(string text) =>
        Click(
            Scene.FindComponents<Widget>().FindLast(widget => RichText.Strip(TextOf(widget)) == text)
                ?? throw new InvalidOperationException(
                    $"Nothing reads '{text}'. The screen reads: {string.Join(" | ", VisibleTexts)}"
                )
        );

    public void ClickAt(Vector2 screenPoint)
    {
        Send(InputFeed.PointerDown, screenPoint);
        Send(InputFeed.PointerUp, screenPoint);
    }

    public void Hover(string name) => Send(InputFeed.PointerMoved, Reach(Find(name)));

    /// <summary>
    /// Clicks a widget within a single frame, as a quick press that the window reports in one go: the click is handled
    /// as that frame starts. False, and no press, where the widget is gone, fading out or under something else.
    /// </summary>
    public bool TryTap(string name)
    {
        if (TryFind(name) is not { } widget || IsLeaving(widget) || TryReach(widget, out _) is not { } point)
            return false;

        InputFeed.PointerDown(Screen.ToWindow(point));
        InputFeed.PointerUp(Screen.ToWindow(point));
        engine.Step();
        return true;
    }

    /// <summary>Puts the pointer down on a widget, and keeps it there until <see cref="LetGo"/>.</summary>
    public void PressOn(string name) => Send(InputFeed.PointerDown, Reach(Find(name)));

    /// <summary>Lifts the pointer where it is.</summary>
    public void LetGo(string name) => Send(InputFeed.PointerUp, Reach(Find(name)));

    /// <summary>Presses a widget for some seconds.</summary>
    public void Hold(string name, float seconds)
    {
        var point = Reach(Find(name));
        Send(InputFeed.PointerDown, point);
        engine.Run(seconds);
        Send(InputFeed.PointerUp, point);
    }

    /// <summary>Drags from a widget's middle; y points up.</summary>
    public void Drag(string name, Vector2 by)
    {
        var from = Reach(Find(name));
        Drag(from, from + by);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Send(InputFeed.PointerDown, from);
        for (var step = 1; step <= DragSteps; step++)
            Send(InputFeed.PointerMoved, Vector2.Lerp(from, to, step / (float)DragSteps));
        Send(InputFeed.PointerUp, to);
    }

    /// <summary>Turns the wheel over a widget, and waits for the glide to end. Negative notches scroll down.</summary>
    public void Wheel(string name, float notches)
    {
        Hover(name);
        InputFeed.Wheel(notches);
        engine.Run(0.6f);
    }

    /// <summary>Clicks an input field and replaces its text.</summary>
    public void Type(string name, string text)
    {
        Click(name);
        Press(Key.Control, Key.A);
        Press(Key.Backspace);
        InputFeed.Text(text);
        engine.Step();
    }

    /// <summary>Presses keys together and lets them go.</summary>
    public void Press(params ReadOnlySpan<Key> keys)
    {
        foreach (var key in keys)
            InputFeed.KeyDown(key);
        foreach (var key in keys)
            InputFeed.KeyUp(key);
        engine.Step();
    }

    private static string TextOf(Widget widget) =>
        widget switch
        {
            Label label => label.Text,
            Pressable pressable => pressable.Text,
            InputField field => field.Text,
            _ => "",
        };

    /// <summary>Whether a click on the widget would reach it now, rather than what has come over it.</summary>
    public static bool IsReachable(Widget widget) => TryReach(widget, out _) is not null;

    private static Vector2 Reach(Widget widget) =>
        TryReach(widget, out var why) ?? throw new InvalidOperationException($"'{widget.Node.Path}' {why}.");

    /// <summary>Scrolls the widget into sight and answers its middle, or null where something else would get a click there.</summary>
    private static Vector2? TryReach(Widget widget, out string why)
    {
        widget.Node.Parent?.GetInParent<ScrollView>()?.Reveal(widget);
        var point = widget.ScreenRect.Center;
        if (!new Rect(Vector2.Zero, Screen.Size).Contains(point))
        {
            why = $"is off the screen, at {point}";
            return null;
        }

        // A plain label is clicked through the control that it lies on.
        var receiver = (widget.Node.GetInParent<IPointerHandler>() as Component)?.Node ?? widget.Node;
        var hit = Canvas.WidgetAt(point)?.Node;
        var handler = (hit?.GetInParent<IPointerHandler>() as Component)?.Node;
        why = $"is out of reach: the pointer meets '{hit?.Path ?? "nothing"}'";
        return hit?.IsWithin(widget.Node) == true || handler == receiver ? point : null;
    }

    private void Send(Action<Vector2> report, Vector2 screenPoint)
    {
        report(Screen.ToWindow(screenPoint));
        engine.Step();
    }
}
