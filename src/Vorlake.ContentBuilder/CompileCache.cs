using System.Collections.Concurrent;
using System.IO.Hashing;

namespace Vorlake.ContentBuilder;

/// <summary>Keeps what pictures and sounds were built into, by the hash of their source. Safe on any thread.</summary>
internal sealed class CompileCache(string folder)
{
    /// <summary>Raise it when the same source comes to give different output.</summary>
    private const int Version = 1;

    private readonly ConcurrentBag<string> used = [];
    private int misses;

    public int Misses => misses;

    public Dictionary<string, byte[]> Get(SourceFile source, Func<SourceFile, Dictionary<string, byte[]>> compile)
    {
        var hash = XxHash128.Hash([.. System.Text.Encoding.UTF8.GetBytes(source.Path), .. source.Bytes], Version);
        var file = Path.Join(folder, Convert.ToHexString(hash));
        used.Add(file);
        if (Read(file) is { } kept)
            return kept;

        Interlocked.Increment(ref misses);
        var built = compile(source);
        AtomicFile.WriteBytes(file, PackFile.Write(built));
        return built;
    }

    public void DropUnused()
    {
        if (Directory.Exists(folder))
            Array.ForEach([.. Directory.GetFiles(folder).Except(used)], File.Delete);
    }

    private static Dictionary<string, byte[]>? Read(string file)
    {
        try
        {
            return File.Exists(file) ? PackFile.Read(File.ReadAllBytes(file)) : null;
        }
        catch (InvalidDataException)
        {
            // A damaged entry is simply built again.
            return null;
        }
    }
}
