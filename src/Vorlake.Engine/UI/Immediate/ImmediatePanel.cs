namespace Vorlake.Engine.UI;

/// <summary>
/// A developer's panel that is described anew in code every frame: <c>if (Button("Heal")) Heal();</c>. Behind the calls
/// stand ordinary widgets, matched to them by order and kept from frame to frame.
/// </summary>
public abstract class ImmediatePanel : Column
{
    private const float Spacing = 4;

    private readonly Stack<(Flow Group, int Next)> outer = [];
    private (Flow Group, int Next) cursor;
    private Widget? clicked;

    protected ImmediatePanel() => (Gap, Align) = (Spacing, Alignment.Start);

    /// <summary>Tints the labels and buttons that follow. It is white again at the start of each frame.</summary>
    protected Color Tint { get; set; } = Color.White;

    /// <summary>The size of the texts that follow.</summary>
    protected float TextSize { get; set; } = 14;

    /// <summary>Describes the panel by calls of <see cref="Label"/>, <see cref="Button"/> and the others.</summary>
    protected abstract void Describe();

    protected override void OnLateFrame()
    {
        outer.Clear();
        (cursor, Tint) = ((this, 0), Color.White);
        try
        {
            Describe();
            DropUnused();
        }
        finally
        {
            clicked = null;
        }
    }

    protected void Label(string text)
    {
        var label = Next(static _ => new Label());
        (label.Text, label.FontSize, label.Color) = (text, TextSize, Theme.Bright * Tint);
    }

    /// <summary>A square picture; without a sprite, the words in its place, at the same size.</summary>
    protected void Picture(Sprite? sprite, float size, string otherwise)
    {
        var image = Next(static _ => new Image());
        (image.Sprite, image.Size) = (sprite, new(size, size));
        var words = Next(static _ => new Label());
        (words.Text, words.FontSize, words.Color) = (otherwise, TextSize, Theme.Bright * Tint);
        image.Node.SetActive(sprite is not null);
        words.Node.SetActive(sprite is null);
        words.Size = new(size, size);
    }

    /// <summary>True in the one frame in which it was clicked.</summary>
    protected bool Button(string text)
    {
        var button = Next(static panel => panel.Watched(new Button()));
        var style = Theme.Panel("small");
        button.Style = style with { Text = style.Text with { Size = TextSize, Color = style.Text.Color * Tint } };
        return Caption(button, text);
    }

    /// <summary>Shows a state, and answers what it is after this frame's click.</summary>
    protected bool Toggle(bool isOn, string text)
    {
        var box = Next(static panel => panel.Watched(new CheckBox()));
        return box.Highlighted = isOn ^ Caption(box, text);
    }

    /// <summary>What is described until the result is disposed lies side by side.</summary>
    protected Scope Horizontal() => Enter(Next(static _ => new Row { Gap = Spacing, Align = Alignment.Start }));

    /// <summary>What is described until the result is disposed lies one under another, on a card if it is boxed.</summary>
    protected Scope Vertical(bool boxed = false)
    {
        var column = Next(static _ => new Column { Gap = Spacing });
        (column.Style, column.Padding) = boxed
            ? (Theme.Panel("hud"), new Insets(8, 8))
            : (Theme.Panel("none"), default);
        return Enter(column);
    }

    /// <summary>As <see cref="Vertical"/>, scrolling when it outgrows the size.</summary>
    protected Scope Scroll(float maxWidth, float maxHeight)
    {
        var view = Next(static _ => new ScrollView
        {
            Gap = Spacing,
            Style = Theme.Panel("hud"),
            Padding = new(8, 8),
        });
        (view.MaxWidth, view.MaxHeight) = (maxWidth, maxHeight);
        return Enter(view);
    }

    private bool Caption(Button button, string text)
    {
        button.Node.Name = button.Text = text;
        return clicked == button;
    }

    private T Watched<T>(T button)
        where T : Button
    {
        button.OnClick.Add(() => clicked = button);
        return button;
    }

    private T Next<T>(Func<ImmediatePanel, T> create)
        where T : Widget
    {
        var siblings = cursor.Group.Node.Children;
        if (cursor.Next >= siblings.Count || siblings[cursor.Next].Get<Widget>()?.GetType() != typeof(T))
        {
            DropUnused();
            cursor.Group.AddChild(create(this));
        }
        return siblings[cursor.Next++].Require<T>();
    }

    private void DropUnused()
    {
        var siblings = cursor.Group.Node.Children;
        while (siblings.Count > cursor.Next)
            siblings[^1].DestroyNow();
    }

    private Scope Enter(Flow group)
    {
        outer.Push(cursor);
        cursor = (group, 0);
        return new(this);
    }

    /// <summary>Ends a group when it is disposed.</summary>
    protected readonly struct Scope(ImmediatePanel panel) : IDisposable
    {
        public void Dispose()
        {
            panel.DropUnused();
            panel.cursor = panel.outer.Pop();
        }
    }

    private sealed class CheckBox : Button
    {
        public CheckBox() => (Style, Mark) = (Theme.Panel("none"), ToggleMark.Check);
    }
}
