namespace BasicScripts;

/// <summary>Hides parts of the UI in whichever way they know.</summary>
public static class DismissExtensions
{
    /// <summary>Fades the node out if it is a <see cref="UIElement"/>, else switches it off.</summary>
    public static void Dismiss(this Node node)
    {
        if (node.TryGet(out UIElement? element))
            element.Hide();
        else
            node.SetActive(false);
    }
}
