namespace BasicScripts;

/// <summary>Copies one label's text into another whenever it appears.</summary>
public sealed class GUI_CopyText : Component
{
    public Label originalText = null!;
    public Label copyText = null!;

    protected override void OnEnabled() => copyText.Text = originalText.Text;
}
