using System.Collections.Concurrent;

namespace Common;

/// <summary>Finds conversations and guides, decoding each when it is first handed out.</summary>
public sealed class DialogDataManager
{
    public ConcurrentDictionary<string, DialogObject> dialogs = new();
    public ConcurrentDictionary<string, GuideObject> guides = new();

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static DialogDataManager instance { get; } = new();

    public DialogObject? GetDialog(string? guid) => dialogs.GetValueOrDefault(guid ?? "").Released();

    public GuideObject? GetGuide(string? guid) => guides.GetValueOrDefault(guid ?? "").Released();
}
