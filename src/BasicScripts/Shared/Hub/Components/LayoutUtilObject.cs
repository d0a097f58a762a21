namespace BasicScripts;

/// <summary>Lets a definition have its widget laid out at once.</summary>
public sealed class LayoutUtilObject : Component
{
    public void Rebuild() => Node.Get<Widget>()?.LayOutNow();
}
