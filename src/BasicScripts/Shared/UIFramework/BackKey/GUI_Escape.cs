namespace BasicScripts;

/// <summary>Lets the back key close this part while it is enabled. The newest such part goes first.</summary>
public sealed class GUI_Escape : Component
{
    /// <summary>What is hidden; by default this node.</summary>
    public UIElement? escapePanel;

    /// <summary>A button that is clicked instead.</summary>
    public Button? button;

    /// <summary>A message box that is closed instead.</summary>
    public GUI_MessageBox? guiMessageBox;

    /// <summary>Whether it is off the hub's list.</summary>
    public bool hideState { get; private set; } = true;

    public void AddEscape()
    {
        if (!hideState || GameManager.Current is not { } hub)
            return;

        hub.AddEscape(this);
        hideState = false;
    }

    public void RemoveEscape()
    {
        if (!hideState)
            GameManager.Current?.RemoveElement(this);
        hideState = true;
    }

    /// <summary>Acts on the back key, and says whether that used it up.</summary>
    public bool Hide()
    {
        hideState = true;
        if (guiMessageBox is not null)
        {
            guiMessageBox.HideCurrentMessageBoxByButtonType();
            if (!guiMessageBox.EmptyQueue())
                AddEscape();
        }
        else if (button is not null)
        {
            if (!button.Node.ActiveSelf)
                return false;
            button.OnClick.Raise();
        }
        else if (escapePanel is not null)
        {
            escapePanel.Hide();
        }
        else
        {
            Node.Dismiss();
        }
        return true;
    }

    protected override void OnEnabled()
    {
        AddEscape();

        // A box that follows while the last one still fades never disables this part.
        if (guiMessageBox is not null)
            WhileEnabled.On(guiMessageBox.OnShow, AddEscape);
    }

    protected override void OnDisabled() => RemoveEscape();
}
