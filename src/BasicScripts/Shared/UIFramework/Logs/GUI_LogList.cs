namespace BasicScripts;

/// <summary>Shows the end of the log inside the game. Put it on a scroll view or a column.</summary>
public sealed class GUI_LogList : Component
{
    private const int Capacity = 200;

    [KeptOverReset("the log of the whole process, which the log window shows from its start")]
    private static readonly Queue<LogEntry> collected = [];

    [KeptOverReset("the log of the whole process, which the log window shows from its start")]
    private static bool isCollecting;

    [KeptOverReset("the log of the whole process, which the log window shows from its start")]
    private static int written;

    /// <summary>The inactive pattern of a row, which is a label.</summary>
    public Node obj = null!;

    public FilterType filter = FilterType.Error | FilterType.Log;
    public Toggle? toggleAssert;
    public Toggle? toggleError;
    public Toggle? toggleException;
    public Toggle? toggleLog;
    public Toggle? toggleWarning;

    private readonly List<Label> rows = [];
    private int shownUpTo = -1;

    [Flags]
    public enum FilterType
    {
        Assert = 1,
        Error = 2,
        Exception = 4,
        Log = 8,
        Warning = 16,
    }

    /// <summary>Starts collecting, once for the whole process.</summary>
    public static void Initialize()
    {
        if (!isCollecting)
            Log.Written += Collect;
        isCollecting = true;
    }

    public void SetFilter(FilterType type, bool active)
    {
        filter = active ? filter | type : filter & ~type;
        InitLogs();
    }

    public void InitLogs()
    {
        LogEntry[] entries;
        lock (collected)
            (entries, shownUpTo) = ([.. collected.Where(entry => filter.HasFlag(TypeOf(entry)))], written);

        while (rows.Count < entries.Length)
            rows.Add(obj.Clone(Node).Require<Label>());
        foreach (var (index, row) in rows.Index())
        {
            row.Node.SetActive(index < entries.Length);
            if (index < entries.Length)
                Show(row, entries[index]);
        }
    }

    protected override void OnCreated()
    {
        Initialize();
        Follow(toggleAssert, FilterType.Assert);
        Follow(toggleError, FilterType.Error);
        Follow(toggleException, FilterType.Exception);
        Follow(toggleLog, FilterType.Log);
        Follow(toggleWarning, FilterType.Warning);
    }

    // Asked each frame rather than told, because any thread may log.
    protected override void OnLateFrame()
    {
        if (shownUpTo != written)
            InitLogs();
    }

    private static void Collect(LogEntry entry)
    {
        lock (collected)
        {
            collected.Enqueue(entry);
            if (collected.Count > Capacity)
                collected.Dequeue();
            written++;
        }
    }

    private static FilterType TypeOf(LogEntry entry) =>
        entry switch
        {
            { Exception: not null } => FilterType.Exception,
            { Level: LogLevel.Assert } => FilterType.Assert,
            { Level: LogLevel.Error } => FilterType.Error,
            { Level: LogLevel.Warning } => FilterType.Warning,
            _ => FilterType.Log,
        };

    private static void Show(Label row, LogEntry entry)
    {
        var type = TypeOf(entry);
        row.Rich = false;
        row.Text = $"[{type}] {entry.Message}\n{entry.Exception?.StackTrace}".TrimEnd();
        row.Color = type switch
        {
            FilterType.Log => Theme.Bright,
            FilterType.Warning => Theme.Accent,
            FilterType.Assert => new Color(1, 0, 1),
            _ => Theme.Loss,
        };
    }

    private void Follow(Toggle? toggle, FilterType type)
    {
        if (toggle is null)
            return;

        toggle.SetQuietly(filter.HasFlag(type));
        WhileAlive.On(toggle.OnChanged, on => SetFilter(type, on));
    }
}
