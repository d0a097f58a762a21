namespace BasicScripts;

/// <summary>Offers to quit on the back key.</summary>
public sealed class GUI_Town : Component
{
    public Node? objQuitPopup;

    protected override void OnFrame()
    {
        if (Input.WasPressed(Key.Escape))
            objQuitPopup?.SetActive(true);
    }
}
