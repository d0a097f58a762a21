namespace BasicScripts;

/// <summary>Switches a heavy part of a long scroll view off while its widget is out of sight.</summary>
public sealed class GUI_ScreenViewOptimize : Component
{
    public Node rootObject = null!;
    public Widget scrollRect = null!;

    protected override void OnFrame() =>
        rootObject.SetActive(Node.Require<Widget>().ScreenRect.Overlaps(scrollRect.ScreenRect));
}
