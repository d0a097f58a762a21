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

    /// <summary>Lines still waiting for their delay, and those among them that were taken back meanwhile.</summary>
    private readonly List<string> pending = [];
    private readonly List<string> withdrawn = [];

    public void Show(string text, float delay)
    {
        pending.Add(text);
        After(Wait.Seconds(delay), () => Add(text));
    }

    /// <summary>Takes a line back, whether it shows already or still waits, when something else now says it.</summary>
    public void Withdraw(string text) => Withdraw(line => line == text);

    /// <summary>Takes back every line that something else now says, whether it shows already or still waits.</summary>
    public void Withdraw(Func<string, bool> said)
    {
        withdrawn.AddRange(pending.Where(said));
        foreach (var line in shown.ToList())
            if (line.GetInChildren<Label>(includeInactive: true)?.Text is { } text && said(text))
                Remove(line);
    }

    protected override void OnDisabled() => shown.ToList().ForEach(Remove);

    private void Add(string text)
    {
        pending.Remove(text);
        if (withdrawn.Remove(text) || shown.Count >= limit)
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
