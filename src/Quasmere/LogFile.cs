namespace Quasmere;

/// <summary>Keeps the whole log in the data folder, beside that of the run before. Problems also reach standard error.</summary>
public sealed class LogFile : IDisposable
{
    private readonly Action<LogEntry> outerSink = Log.Sink;
    private readonly TextWriter writer;

    /// <exception cref="LaunchException">The data folder cannot be written to.</exception>
    public LogFile(string name)
    {
        var path = Path.Join(App.DataFolder, "logs", $"{name}.log");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path))
                File.Move(path, Path.ChangeExtension(path, "previous.log"), overwrite: true);
            writer = TextWriter.Synchronized(new StreamWriter(path) { AutoFlush = true });
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"{path} cannot be written; pass another --data-dir. {error.Message}");
        }
        Log.Sink = Write;
    }

    public void Dispose()
    {
        Log.Sink = outerSink;
        writer.Dispose();
    }

    private void Write(LogEntry entry)
    {
        writer.WriteLine(FormattableString.Invariant($"{Clock.LocalNow:HH:mm:ss.fff} {entry}"));
        outerSink(entry);
    }
}
