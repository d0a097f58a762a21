using System.Collections;

namespace Common;

/// <summary>
/// Loads the game data into the table managers. Call <see cref="Initialize"/>, then run <see cref="LoadScripts"/>,
/// <see cref="InitLoopUp"/> and <see cref="Caching"/> to their ends in that order; each yields to let a frame be drawn.
/// Where no frames are wanted, <see cref="LoadScriptSync"/> does it all.
/// </summary>
public sealed partial class ScriptManager : IDisposable
{
    /// <summary>Why a table's static stays over a reset: it belongs to the content, which outlives a game and an account.</summary>
    public const string LoadedTable =
        "a table of the loaded content, which each load of the tables replaces; a game and an account end, the content stays";

    private static readonly TimeSpan CachingSlice = TimeSpan.FromMicroseconds(20);

    private readonly string _directory;
    private readonly string? _currentRegionGuid;
    private readonly IScriptDeserializer _deserializer;
    private readonly ScriptProcessor[] _processors;
    private readonly Func<string, Stream> openArchive;

    private Task background = Task.CompletedTask;
    private volatile int loadedCount;
    private volatile bool disposed;

    /// <summary>Reads the data-file list. No archive is opened yet.</summary>
    public ScriptManager(string dataFileInfoPath, string? currentRegionGuid, IScriptDeserializer deserializer)
        : this(GetScriptProcessors(dataFileInfoPath), File.OpenRead, currentRegionGuid, deserializer) =>
        _directory = Path.GetDirectoryName(dataFileInfoPath) ?? "";

    internal ScriptManager(
        ScriptProcessor[] processors,
        Func<string, Stream> openArchive,
        string? currentRegionGuid,
        IScriptDeserializer deserializer
    )
    {
        _directory = "";
        _processors = processors;
        _currentRegionGuid = currentRegionGuid;
        _deserializer = deserializer;
        this.openArchive = openArchive;
    }

    /// <summary>The number of entries in all the archives.</summary>
    public int FileCount { get; set; }

    public static ScriptManager CreateLoader(
        string dataFileInfoPath,
        string? currentRegionGuid,
        IScriptDeserializer deserializer
    ) => new(dataFileInfoPath, currentRegionGuid, deserializer);

    /// <summary>Loads everything on the calling thread. Without a deserializer the entries are taken to be JSON.</summary>
    public static void LoadScriptSync(
        string dataFileInfoPath,
        string? currentRegionGuid,
        IScriptDeserializer? deserializer,
        bool nocache
    )
    {
        using var loader = CreateLoader(
            dataFileInfoPath,
            currentRegionGuid,
            deserializer ?? new JsonScriptDeserializer()
        );
        loader.LoadAtOnce(nocache);
    }

    /// <inheritdoc cref="ScriptBase.SetActiveChecker"/>
    public static void SetScriptActiveChecker(Predicate<string>? pred) => ScriptBase.SetActiveChecker(pred);

    /// <summary>A processor for each row of the list that names a known one.</summary>
    public static ScriptProcessor[] GetScriptProcessors(string dataFilePath) =>
        [.. ScriptInfo.ParseList(File.ReadAllText(dataFilePath)).Select(GetScriptProcessor).OfType<ScriptProcessor>()];

    public static ScriptProcessor? GetScriptProcessor(ScriptInfo info) =>
        ArchiveKind.All.FirstOrDefault(kind => kind.Loader == info.loader)?.CreateProcessor();

    /// <summary>Opens every archive and counts the entries.</summary>
    public void Initialize()
    {
        FileCount = 0;
        foreach (var processor in _processors)
        {
            using var timer = new CodeTimer("LoadAllScripts - " + processor.FileName);
            processor.Init(openArchive(PathOf(processor)), _currentRegionGuid, _deserializer);
            FileCount += processor.EntryCount;
        }
    }

    /// <summary>Decodes every entry on a worker thread, reporting progress at each step until it is done.</summary>
    public IEnumerator LoadScripts(IScriptLoader.LoadingProgressCallback? callback, bool nocache) =>
        InBackground(() => DecodeEntries(nocache), () => callback?.Invoke(loadedCount, FileCount));

    /// <summary>Has the processors hand their tables to the managers, on a worker thread.</summary>
    public IEnumerator InitLoopUp() => InBackground(BuildLookups);

    /// <summary>Warms the managers' caches on the stepping thread, a slice at each step.</summary>
    public IEnumerator Caching()
    {
        using var timer = new CodeTimer("Caching");
        var sliceStart = Clock.Monotonic;
        foreach (var processor in _processors.OfType<IScriptCaching>())
        {
            foreach (var _ in Steps(processor.Cache()))
            {
                if (Clock.Monotonic - sliceStart <= CachingSlice)
                    continue;

                sliceStart = Clock.Monotonic;
                yield return null;
            }
        }
    }

    /// <summary>Stops a load that is under way and closes the archives.</summary>
    public void Dispose()
    {
        disposed = true;

        // The worker writes to the managers, so it must be gone before another load begins.
        Task.WaitAny(background);
        foreach (var processor in _processors)
            processor.Dispose();
    }

    internal void LoadAtOnce(bool nocache)
    {
        using (new CodeTimer("Initialize"))
            Initialize();
        using (new CodeTimer("Loading"))
            DecodeEntries(nocache);
        using (new CodeTimer("InitLoopUp"))
            BuildLookups();
        RunToEnd(Caching());
    }

    private static void RunToEnd(IEnumerator routine)
    {
        foreach (var _ in Steps(routine)) { }
    }

    /// <summary>The waits of a routine and of those nested in it.</summary>
    private static IEnumerable Steps(IEnumerator routine)
    {
        using var cleanup = routine as IDisposable;
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator nested)
            {
                foreach (var wait in Steps(nested))
                    yield return wait;
            }
            else
            {
                yield return routine.Current;
            }
        }
    }

    private IEnumerator InBackground(Action work, Action? eachStep = null)
    {
        background = Task.Factory.StartNew(
            work,
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default
        );
        while (!background.IsCompleted)
        {
            eachStep?.Invoke();
            yield return null;
        }
        background.GetAwaiter().GetResult();
    }

    /// <summary>In list order and archive order, since a record's tags may read tables that were decoded before it.</summary>
    private void DecodeEntries(bool nocache)
    {
        loadedCount = 0;

        // All are unpacked before any is decoded, so that a damaged archive leaves the old tables untouched.
        var archives = Array.ConvertAll(_processors, processor => processor.ExtractEntries(PathOf(processor), nocache));
        foreach (var entry in archives.SelectMany(entries => entries))
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            entry.processor.Decode(entry);
            loadedCount++;
        }
    }

    private void BuildLookups()
    {
        foreach (var processor in _processors)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            try
            {
                if (processor is IScriptInitLoopUp lookups)
                    RunToEnd(lookups.InitLoopUp());
            }
            catch (Exception error)
            {
                throw ArchiveError.In(processor.FileName, error);
            }
        }
    }

    private string PathOf(ScriptProcessor processor) => Path.Join(_directory, processor.FileName);
}
