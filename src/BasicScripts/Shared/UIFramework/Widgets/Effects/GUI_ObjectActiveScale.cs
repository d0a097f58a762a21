namespace BasicScripts;

/// <summary>Gives a node one of two sizes.</summary>
public sealed class GUI_ObjectActiveScale : Component
{
    public Node? target;
    public Vector2 activescale = Vector2.One;
    public Vector2 deactivescale = Vector2.One;

    public void Active() => target?.LocalScale = activescale;

    public void Deactive() => target?.LocalScale = deactivescale;
}
