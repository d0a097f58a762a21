namespace BasicScripts;

/// <summary>The guide tooltip: a title and a line for each message.</summary>
public sealed class GUIData_TooltipGuide : Component
{
    public Label? title;

    /// <summary>The pattern of one line.</summary>
    public Label? message;
    public Node? contentPanel;

    public void SetTitle(string titleKey) => title?.Text = Texts.Get(titleKey);

    /// <summary>The lines of an earlier showing go first, since one tooltip serves every trigger.</summary>
    public void SetMessage(List<string> messageKeys)
    {
        if (contentPanel is null || message is null)
            return;

        foreach (var line in contentPanel.Children.ToList())
        {
            if (line != message.Node)
                line.Destroy();
        }

        foreach (var key in messageKeys)
        {
            if (message.Node.Clone(contentPanel).Get<Label>() is not { } line)
                break;

            line.Text = Texts.Get(key);
            line.Node.SetActive(true);
        }
    }
}
