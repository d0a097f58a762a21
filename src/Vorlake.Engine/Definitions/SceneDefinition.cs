namespace Vorlake.Engine;

/// <summary>What a scene starts with. <see cref="SceneLoader"/> opens it.</summary>
public sealed class SceneDefinition : Asset
{
    internal SceneDefinition(Node contents) => Contents = contents;

    /// <summary>A pattern whose children are the scene's roots.</summary>
    public Node Contents { get; }
}
