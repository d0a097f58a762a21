namespace BasicScripts;

/// <summary>Keeps its node across scene loads. When its scene is loaded again, the first copy stays.</summary>
public sealed class DontDestroyObject : Component
{
    private static readonly HashSet<string> created = [];

    [StaticReset]
    private static void ResetStatics() => created.Clear();

    /// <summary>What its copies have in common; by default the name of its node.</summary>
    public string guid = "";

    protected override void OnCreated()
    {
        var key = guid is "" ? Node.Name : guid;
        if (!created.Add(key))
        {
            Node.Destroy();
            return;
        }

        Node.KeepAcrossScenes();
        WhileAlive.AtEnd(() => created.Remove(key));
    }
}
