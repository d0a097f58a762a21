namespace Vorlake.Engine;

/// <summary>What a scene starts with. <see cref="SceneLoader"/> opens it.</summary>
public sealed class SceneDefinition : Asset
{
    private readonly Func<Node>? readAgain;
    private Node? pattern;
    private Node? unopened;

    /// <param name="readAgain">
    /// Reads the same nodes anew. Given it, the first opening takes the nodes as they were read, which spares copying
    /// them on the way to the title, where each scene opens once; a later opening copies a pattern read again.
    /// </param>
    internal SceneDefinition(Node contents, Func<Node>? readAgain = null)
    {
        this.readAgain = readAgain;
        if (readAgain is null)
            pattern = contents;
        else
            unopened = contents;
    }

    /// <summary>A pattern whose children are the scene's roots.</summary>
    /// <exception cref="DefinitionException">Read again, it has mistakes, such as a template that a download broke.</exception>
    public Node Contents
    {
        get
        {
            if (pattern is null && unopened is { } first)
                (pattern, unopened) = (first, null);
            return pattern ??= readAgain!();
        }
    }

    /// <summary>The nodes of one opening, detached, whose children become the scene's roots.</summary>
    /// <inheritdoc cref="Contents" path="/exception"/>
    internal Node TakeOpening()
    {
        if (unopened is { } first)
        {
            unopened = null;
            return first;
        }
        return Contents.CloneDetached();
    }
}
