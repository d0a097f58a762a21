namespace Vorlake.API.UI;

/// <summary>What a box may have beside its texts and buttons; what is left unset is not shown.</summary>
public sealed record MessageBoxOptions
{
    /// <summary>Adds a close button.</summary>
    public bool ShowClose { get; init; }

    /// <summary>The label of a "do not show again" option.</summary>
    public string? NoMoreText { get; init; }

    /// <summary>Called when the box hides with its option ticked.</summary>
    public Action? OnNoMore { get; init; }

    /// <summary>The seconds of its countdown; unset, the box's own (none for most).</summary>
    public int? Timer { get; init; }

    /// <summary>What to do when the countdown runs out.</summary>
    public Action? OnTimeOut { get; init; }

    /// <summary>An item shown in the box, such as the price of what it asks for.</summary>
    public ItemSimple? Item { get; init; }

    public Sprite? Icon { get; init; }

    /// <summary>Fills a box in and shows it.</summary>
    internal static void Show(MessageBoxData box, MessageBoxOptions? options, int timer = -1)
    {
        if (options is not null)
        {
            (box.noMoreText, box.OnNoMore, box.OnTimeOut) = (options.NoMoreText, options.OnNoMore, options.OnTimeOut);
            box.item ??= options.Item;
            box.icon ??= options.Icon;
        }
        box.timer_seconds = options?.Timer ?? timer;
        MessageBox.Show(box, options?.ShowClose ?? false);
    }
}
