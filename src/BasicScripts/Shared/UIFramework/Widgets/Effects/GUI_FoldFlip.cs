namespace BasicScripts;

/// <summary>Folds a part away and brings it back.</summary>
public sealed class GUI_FoldFlip : Component
{
    public UIElement elementContent = null!;

    public void Fold() => elementContent.Hide();

    public void Flip() => elementContent.Show();

    public void ShowContent() => elementContent.Toggle();
}
