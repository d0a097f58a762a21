namespace Vorlake.LocalWorld;

/// <summary>
/// The one world that uses a data folder. Each world keeps its own live copy of every player who is signed in to it and
/// saves that copy whole, so two worlds on one database would each write their copy over the other's: a change that one
/// of them told its client could be undone by a late save of the other. The lock is a file held open for the world's
/// life, which the system lets go however the process ends, a kill too.
/// </summary>
internal sealed class WorldLock : IDisposable
{
    public const string FileName = "world.lock";

    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(50);

    private readonly FileStream file;

    private WorldLock(FileStream file) => this.file = file;

    /// <summary>Takes the folder, waiting for a world that still uses it to end, such as one that is stopping.</summary>
    /// <exception cref="WorldStartException">Another world still uses it after <paramref name="patience"/>.</exception>
    public static WorldLock Take(string folder, TimeSpan patience)
    {
        var path = Path.Join(folder, FileName);
        // The real time: a world's own clock may be stepped by hand.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            if (TryTake(path) is { } taken)
                return new(taken);
            if (waited.Elapsed >= patience)
                throw new WorldStartException(
                    $"Another world uses {folder} and did not end within {patience.TotalSeconds:0.#} seconds. Stop it, or pass another --data-dir."
                );
            Thread.Sleep(Retry);
        }
    }

    public void Dispose() => file.Dispose();

    private static FileStream? TryTake(string path)
    {
        try
        {
            // Nobody else may open it while it is open: on Linux and macOS that is an exclusive lock of the whole file.
            var options = new FileStreamOptions
            {
                Mode = FileMode.OpenOrCreate,
                Access = FileAccess.ReadWrite,
                Share = FileShare.None,
            };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new FileStream(path, options);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
