namespace BasicScripts;

/// <summary>Explains its widget when that is pressed.</summary>
public sealed class GUI_GuideTooltipTrigger : Component, IPointerDownHandler
{
    public string titleKey = "";
    public List<string> messageKeys = [];

    /// <summary>A button beneath, which the press works as well.</summary>
    public Button? coveredButton;

    public void OnPointerDown(PointerEvent pointer)
    {
        GUI_TooltipView.Current?.ShowGuideTooltip(titleKey, messageKeys, pointer.Position);
        coveredButton?.Click();
    }

    protected override void OnDisabled() => GUI_TooltipView.Current?.HideGuideTooltip();
}
