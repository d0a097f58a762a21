/*
 * Fills the label before showing the node; disabling clears the node's own active state, so
 * reactivating a parent doesn't reopen it.
 */
namespace BasicScripts;

/// <summary>A plain popup for an error's text.</summary>
public sealed class GUI_ErrorMessage : Component
{
    public Label textMessage = null!;

    public void GameManager_OnErrorMessage(string strErrorMessage)
    {
        textMessage.Text = strErrorMessage;
        Node.SetActive(true);
    }

    protected override void OnDisabled() => Node.SetActive(false);
}
