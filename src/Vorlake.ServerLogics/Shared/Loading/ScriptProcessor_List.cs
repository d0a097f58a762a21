using System.Collections.Concurrent;

namespace Common;

/// <summary>Loads an archive of one record per entry into an unordered collection, null records included.</summary>
public sealed class ScriptProcessor_List<T>(string fileName) : ScriptProcessor
    where T : class, new()
{
    public override string FileName => fileName;

    public ConcurrentBag<T?> Result { get; set; } = [];

    public override void Process(ScriptEntryInfo scriptEntryInfo) =>
        Result.Add(Deserializer.Deserialize<T>(scriptEntryInfo));

    protected override void OnInit() => Result = [];
}
