namespace BasicScripts;

/// <summary>Shows the end of the log inside the game. Put it on a scroll view or a column.</summary>
public sealed class GUI_LogList : Component
{
    private const int Capacity = 200;

    /// <summary>Whether the log is being collected; once begun, it goes on for the whole process.</summary>
    [KeptOverReset("the log of the whole process, which the log window shows from its start")]
    private static bool ms_initialized;

    /// <summary>The last messages of the process, oldest first.</summary>
    [KeptOverReset("the log of the whole process, which the log window shows from its start")]
    private static readonly Queue<LogEntry> debug_logs = [];

    [KeptOverReset("the log of the whole process, which the log window shows from its start")]
    private static int written;

    /// <summary>The inactive pattern of a row, which is a label.</summary>
    public Node obj = null!;

    /// <summary>The rows made before the first frame, so that the first messages make none.</summary>
    public int reserve = 50;

    public FilterType filter = FilterType.Error | FilterType.Log;
    public Toggle? toggleAssert;
    public Toggle? toggleError;
    public Toggle? toggleException;
    public Toggle? toggleLog;
    public Toggle? toggleWarning;

    /// <summary>The rows, made once and written over; there are never fewer than the messages shown.</summary>
    private readonly List<Label> reserved = [];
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

    public bool showAssert
    {
        get => Shows(FilterType.Assert);
        set => Show(FilterType.Assert, value, toggleAssert);
    }

    public bool showError
    {
        get => Shows(FilterType.Error);
        set => Show(FilterType.Error, value, toggleError);
    }

    public bool showException
    {
        get => Shows(FilterType.Exception);
        set => Show(FilterType.Exception, value, toggleException);
    }

    public bool showLog
    {
        get => Shows(FilterType.Log);
        set => Show(FilterType.Log, value, toggleLog);
    }

    public bool showWarning
    {
        get => Shows(FilterType.Warning);
        set => Show(FilterType.Warning, value, toggleWarning);
    }

    /// <summary>Starts collecting, once for the whole process. What was logged before is not kept.</summary>
    public static void Initialize()
    {
        if (!ms_initialized)
            Log.Written += LogMessageCollect;
        ms_initialized = true;
    }

    public void SetToggleAssert(bool on) => showAssert = on;

    public void SetToggleError(bool on) => showError = on;

    public void SetToggleException(bool on) => showException = on;

    public void SetToggleLog(bool on) => showLog = on;

    public void SetToggleWarning(bool on) => showWarning = on;

    /// <summary>Shows or hides these kinds, and lists again only if that changes what is shown.</summary>
    public void SetFilter(FilterType type, bool active)
    {
        if ((filter & type) == type == active)
            return;

        filter = active ? filter | type : filter & ~type;
        InitLogs();
    }

    public void ReserveTexts(int count)
    {
        for (var made = 0; made < count; made++)
        {
            var row = obj.Clone(Node).Require<Label>();
            row.Node.SetActive(false);
            reserved.Add(row);
        }
    }

    /// <summary>Lists the kept messages of the kinds shown, oldest at the top.</summary>
    public void InitLogs()
    {
        LogEntry[] entries;
        lock (debug_logs)
            (entries, shownUpTo) = ([.. debug_logs.Where(entry => filter.HasFlag(TypeOf(entry)))], written);

        ReserveTexts(entries.Length - reserved.Count);
        foreach (var (index, row) in reserved.Index())
        {
            row.Node.SetActive(index < entries.Length);
            if (index < entries.Length)
                Write(row, entries[index]);
        }
    }

    protected override void OnCreated()
    {
        Initialize();
        ReserveTexts(reserve);
        Follow(toggleAssert, FilterType.Assert, SetToggleAssert);
        Follow(toggleError, FilterType.Error, SetToggleError);
        Follow(toggleException, FilterType.Exception, SetToggleException);
        Follow(toggleLog, FilterType.Log, SetToggleLog);
        Follow(toggleWarning, FilterType.Warning, SetToggleWarning);
    }

    // Asked each frame rather than told, because any thread may log.
    protected override void OnLateFrame()
    {
        if (shownUpTo != written)
            InitLogs();
    }

    /// <summary>Keeps a message, dropping the oldest past the last 200.</summary>
    private static void LogMessageCollect(LogEntry entry)
    {
        lock (debug_logs)
        {
            debug_logs.Enqueue(entry);
            if (debug_logs.Count > Capacity)
                debug_logs.Dequeue();
            written++;
        }
    }

    private bool Shows(FilterType type) => filter.HasFlag(type);

    /// <summary>The switch follows even when the kind was already so, as the switch may have been moved alone.</summary>
    private void Show(FilterType type, bool on, Toggle? toggle)
    {
        SetFilter(type, on);
        toggle?.SetQuietly(on);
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

    private static void Write(Label row, LogEntry entry)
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

    private void Follow(Toggle? toggle, FilterType type, Action<bool> setToggle)
    {
        if (toggle is null)
            return;

        toggle.SetQuietly(filter.HasFlag(type));
        WhileAlive.On(toggle.OnChanged, setToggle);
    }
}
