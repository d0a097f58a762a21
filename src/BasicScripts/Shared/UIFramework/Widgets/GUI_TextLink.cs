namespace BasicScripts;

/// <summary>Keeps one label saying what another says. Whichever is not given is the one on this node.</summary>
public sealed class GUI_TextLink : Component
{
    public Label? sourceText;
    public Label? destText;

    private string? copied;

    protected override void OnCreated()
    {
        sourceText ??= Node.Get<Label>();
        destText ??= Node.Get<Label>();
        OnLateFrame();
    }

    protected override void OnLateFrame()
    {
        if (sourceText is not null && sourceText.Text != copied)
            destText?.Text = copied = sourceText.Text;
    }
}
