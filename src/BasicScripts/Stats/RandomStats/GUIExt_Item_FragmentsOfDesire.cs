namespace BasicScripts;

/// <summary>
/// Tells the screen which layout of bonus lines its item's lines follow, four or nine, and whether to show the guide
/// to filling them: while fewer lines are rolled than the layout needs.
/// </summary>
public sealed class GUIExt_Item_FragmentsOfDesire : GUIExt_Item_Base
{
    public readonly Signal OnFragmentsOfDesire4 = new();
    public readonly Signal OnFragmentsOfDesire9 = new();
    public int Desire4Count = 4;
    public int Desire9Count = 9;
    public readonly Signal GuideOn = new();
    public readonly Signal GuideOff = new();

    public override void RefreshUI()
    {
        if (
            itemInfo?.randomstatgroupid is not { } group
            || string.IsNullOrWhiteSpace(group)
            || RandomStatDataManager.instance.GetRandomStatLineBonusList(group, 0) is not { } bonuses
        )
            return;

        int needed;
        switch (bonuses.Count)
        {
            case 8:
                OnFragmentsOfDesire9.Raise();
                needed = Desire9Count;
                break;
            case 6:
                OnFragmentsOfDesire4.Raise();
                needed = Desire4Count;
                break;
            default:
                return;
        }

        if (inventoryItem?.randomStats is not { } lines)
        {
            GuideOn.Raise();
            return;
        }
        var rolled = lines.Count(line => line is { bonusstat: false });
        (rolled < needed ? GuideOn : GuideOff).Raise();
    }

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnLinesChanged(item, RefreshUI);

    public void InventoryItemEventUnregister() => WhileItemShown.End();
}
