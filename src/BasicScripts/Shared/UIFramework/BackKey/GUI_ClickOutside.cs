namespace BasicScripts;

/// <summary>Tells of a click that began and ended outside all of some widgets.</summary>
public sealed class GUI_ClickOutside : Component
{
    public List<Widget> targetRect = [];
    public readonly Signal OnClickOutside = new();

    private bool downOutside;

    // The release of the click that opened this part is not a click outside it.
    protected override void OnEnabled() => downOutside = false;

    protected override void OnFrame()
    {
        if (Guide_UI.HoldsInput)
            return;
        if (Input.PointerPressed)
            downOutside = IsOutside();
        if (Input.PointerReleased && downOutside && IsOutside())
            OnClickOutside.Raise();
    }

    private bool IsOutside() => !targetRect.Exists(static widget => widget.Contains(Input.PointerPosition));
}
