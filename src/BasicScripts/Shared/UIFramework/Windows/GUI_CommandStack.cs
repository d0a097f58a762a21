namespace BasicScripts;

/// <summary>A step inside a window: it swaps some elements for others until the back key undoes it.</summary>
public sealed class GUI_CommandStack : Component
{
    public List<UIElement> showElement = [];
    public List<UIElement> hideElement = [];

    public void ActiveCommand()
    {
        Node.GetInParent<GUI_Command>()?.PushStack(this);
        SetVisible(showElement, true);
        SetVisible(hideElement, false);
    }

    public void RollbackAction()
    {
        SetVisible(showElement, false);
        SetVisible(hideElement, true);
    }

    private static void SetVisible(List<UIElement> elements, bool show) =>
        elements.ForEach(element => element.OrNull()?.SetVisible(show));
}
