namespace Vorlake.Primitives;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>A check of the program's own that failed: a fault, which counts among the errors.</summary>
    Assert,
}

/// <summary>One line of the log, with the exception behind it if there was one.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null)
{
    public override string ToString() =>
        Exception is null ? $"[{Level}] {Message}" : $"[{Level}] {Message}\n{Exception}";
}

/// <summary>The process's log. Safe on any thread; listeners run on the thread that logs.</summary>
public static class Log
{
    /// <summary>Where entries end up. By default, warnings and errors go to standard error.</summary>
    public static Action<LogEntry> Sink { get; set; } = ShowProblems;

    /// <summary>Raised for every entry, after the sink has it.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(new(LogLevel.Info, message));

    public static void Warning(string message) => Write(new(LogLevel.Warning, message));

    public static void Error(string message, Exception? exception = null) =>
        Write(new(LogLevel.Error, message, exception));

    public static void Error(Exception exception) => Error(exception.Message, exception);

    /// <summary>Logs a fault of the program's own when something that must hold does not.</summary>
    public static void Assert(bool holds, string message)
    {
        if (!holds)
            Write(new(LogLevel.Assert, message));
    }

    /// <summary>The default <see cref="Sink"/>.</summary>
    public static void ShowProblems(LogEntry entry)
    {
        if (entry.Level != LogLevel.Info)
            Console.Error.WriteLine(entry);
    }

    private static void Write(LogEntry entry)
    {
        Sink(entry);
        Written?.Invoke(entry);
    }
}
