namespace BasicScripts;

/// <summary>Lines of text that pile up in a column and go again one by one.</summary>
public sealed class ToastStack : Component
{
    /// <summary>A hidden child with a label, of which each line is a copy.</summary>
    public Node element = null!;

    public float seconds = 1.5f;

    /// <summary>A line that would be one too many is dropped.</summary>
    public int limit = 9;

    private readonly Stack<Node> spare = [];
    private readonly List<Node> shown = [];

    public void Show(string text, float delay) => After(Wait.Seconds(delay), () => Add(text));

    protected override void OnDisabled() => shown.ToList().ForEach(Remove);

    private void Add(string text)
    {
        if (shown.Count >= limit)
            return;

        var line = spare.TryPop(out var used) ? used : element.CloneDetached();
        line.GetInChildren<Label>(includeInactive: true)?.Text = text;
        line.SetParent(Node);
        line.MoveToFront();
        line.SetActive(true);
        shown.Add(line);
        After(Wait.Seconds(seconds), () => Remove(line));
    }

    private void Remove(Node line)
    {
        shown.Remove(line);
        line.SetActive(false);
        spare.Push(line);
    }
}
