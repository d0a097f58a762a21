namespace Vorlake.Primitives;

public enum LogLevel
{
    Info,
    Warning,
    Error,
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
