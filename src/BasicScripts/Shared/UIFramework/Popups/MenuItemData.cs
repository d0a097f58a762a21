namespace BasicScripts;

/// <summary>One choice of a <see cref="GUIWindow_MenuSelector"/>.</summary>
public sealed class MenuItemData
{
    public TextData text = "";

    /// <summary>Raised by whoever asked, not by the popup.</summary>
    public readonly Signal onSelected = new();
}
