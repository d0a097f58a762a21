namespace BasicScripts;

/// <summary>On a buff's icon: a press explains the buff, for as long as it lasts.</summary>
public sealed class GUI_BuffTooltipTrigger : Component, IPointerDownHandler
{
    /// <summary>By default the one on this node.</summary>
    public GUIData_BuffData? guiBuff;

    /// <summary>A button under the icon, which the press also clicks.</summary>
    public Button? coveredButton;

    private readonly Lifetime explaining = new();

    public void OnPointerDown(PointerEvent pointer)
    {
        var buffID = (guiBuff ??= Node.Require<GUIData_BuffData>()).buffID;
        explaining.End();
        GUI_TooltipView.Current?.ShowBuffTooltip(buffID, pointer.Position);
        explaining.AtEnd(() => GUI_TooltipView.Current?.HideBuffTooltip());
        if (GameManager.character?.GetBuff(buffID) is { } buff)
            explaining.On(buff.OnEndBuff, explaining.End);
        coveredButton?.OnClick.Raise();
    }

    protected override void OnDisabled() => explaining.End();
}
