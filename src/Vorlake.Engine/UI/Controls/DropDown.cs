/*
 * Shows the chosen option as the caption and builds a menu on click. The menu is a node tree of
 * its own with a canvas, an area outside that closes it, and a scrolling list with a button for
 * each option. Choosing closes the menu and sets SelectedIndex, which updates the caption and
 * raises OnChanged.
 */
using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>Shows one of its options, and offers them all in a menu when it is clicked.</summary>
public sealed class DropDown : Pressable
{
    private const int MenuOrder = 20_000;
    private const float MenuGap = 4;
    private const float TallestMenu = 300;

    /// <summary>
    /// Null while the menu is closed, which is also how Draw picks the arrow.
    /// </summary>
    private Node? menu;

    public DropDown() => Style = Theme.Panel("field");

    public IReadOnlyList<string> Options
    {
        get;
        set
        {
            // New options keep SelectedIndex and raise nothing; only the caption is looked up
            // again.
            field = value;
            ShowChoice();
        }
    } = [];

    public int SelectedIndex
    {
        get;
        set
        {
            (var before, field) = (field, value);
            ShowChoice();
            if (value != before && IsCreated)
                OnChanged.Raise(value);
        }
    }

    /// <summary>Raised with the index of the new option.</summary>
    public Signal<int> OnChanged { get; } = new();

    private protected override float Trailing => 28;

    protected override void OnClicked()
    {
        // Clears a menu that is still open, so that a second Click from code cannot leave two.
        Close();
        Highlighted = true;
        menu = new Node("Menu");
        var screen = menu.Add(new Canvas { Order = MenuOrder });
        screen.AddChild(new Button { Style = Theme.Panel("none") }, "Outside").OnClick.Add(Close);

        var list = screen.AddChild(
            new ScrollView
            {
                Style = Theme.Panel("tooltip"),
                Padding = new(4, 4),
                Anchor = UI.Anchor.BottomLeft,
            }
        );
        (list.Width, list.MaxHeight) = (Width, TallestMenu);
        foreach (var (index, option) in Options.Index())
        {
            var entry = new Button
            {
                Style = Theme.Panel("option"),
                Text = option,
                Highlighted = index == SelectedIndex,
            };
            list.AddChild(entry, $"Option {index}").OnClick.Add(() => Choose(index));
        }

        // Read once the entries are in, so that the height counts them. With a list 120 high,
        // height is 124: a field at Y 200 puts the list at 76, ending 4 short of it; a field at Y
        // 100 lacks that room, so the list starts 4 past its MaxY.
        var (own, height) = (ScreenRect, list.Height + MenuGap);
        list.Offset = new(own.X, own.Y >= height ? own.Y - height : own.MaxY + MenuGap);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // The menu does not lie under this node, so it would stay open without this.
        Close();
    }

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        base.Draw(canvas, box, opacity);
        canvas.Icon(new(menu is null ? "down" : "up"), new(box.Right - 22, box.MidY), 18, Theme.Dim.Faded(opacity));
    }

    private void Choose(int index)
    {
        // Closed first, so that listeners of OnChanged find the menu gone.
        Close();
        SelectedIndex = index;
    }

    private void Close()
    {
        menu?.SetActive(false);
        menu?.Destroy();
        (menu, Highlighted) = (null, false);
    }

    /// <summary>
    /// An index outside the options yields null here instead of throwing.
    /// </summary>
    private void ShowChoice() => Text = Options.ElementAtOrDefault(SelectedIndex);
}
