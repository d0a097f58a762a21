namespace BasicScripts;

/// <summary>The templates from which connections are made, for content that wires their events.</summary>
public sealed class ServersConfig : Asset
{
    public List<Template> m_prefabs = [];

    public Template? GetPrefab<T>()
        where T : Component => m_prefabs.Find(prefab => prefab.Root.Get<T>() is not null);
}
