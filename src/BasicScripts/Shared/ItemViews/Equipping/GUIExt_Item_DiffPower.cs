namespace BasicScripts;

/// <summary>Compares the item's combat power with that of a second holder's.</summary>
public sealed class GUIExt_Item_DiffPower : PowerDifferenceView
{
    public readonly Signal onChanged = new();

    public GUIData_Item? guidata_target;
    public bool reverse;

    public double CombatPowerThis => itemdata?.CombatPower ?? 0;

    public double CombatPowerTheir => guidata_target?.CombatPower ?? 0;

    public override void RefreshUI()
    {
        ShowDifference(reverse ? CombatPowerTheir - CombatPowerThis : CombatPowerThis - CombatPowerTheir);
        onChanged.Raise();
    }
}
