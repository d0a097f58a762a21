namespace Vorlake.Engine.UI;

/// <summary>
/// A choice of one of several options that lie folded under a button: the button shows the chosen one and opens the
/// list, and choosing folds it again. The options are the toggles of the group in <see cref="List"/>, their texts the
/// options' texts.
/// </summary>
public sealed class Dropdown : Component
{
    /// <summary>The folded list: a node with a toggle group and a toggle for each option.</summary>
    public Node? List { get; set; }

    /// <summary>Shows the chosen option's text.</summary>
    public Pressable? Caption { get; set; }

    /// <summary>Raised with the index of the option chosen.</summary>
    public Signal<int> OnValueChanged { get; } = new();

    private ToggleGroup? Group => List?.GetInChildren<ToggleGroup>(includeInactive: true);

    /// <summary>The texts of the options, in order.</summary>
    public List<string> Options => Group?.Toggles.ConvertAll(toggle => toggle.Text) ?? [];

    /// <summary>The index of the chosen option; the first when none is.</summary>
    public int Value
    {
        get => Math.Max(0, Group?.SelectedIndex ?? 0);
        set => Group?.SelectedIndex = value;
    }

    /// <summary>The chosen option's text; empty without options.</summary>
    public string SelectedText => Options.ElementAtOrDefault(Value) ?? "";

    /// <summary>Opens the list, or folds it when open.</summary>
    public void Show() => List?.SetActive(!List.ActiveSelf);

    protected override void OnEnabled()
    {
        if (Group is { } group)
            WhileEnabled.On(group.OnChanged, Chosen);
        Caption?.Text = SelectedText;
    }

    private void Chosen(int index)
    {
        Caption?.Text = SelectedText;
        List?.SetActive(false);
        OnValueChanged.Raise(index);
    }
}
