namespace BasicScripts;

/// <summary>Tells, a moment after the last change, whether the item goes into a slot of one of some types.</summary>
public sealed class GUIExt_Item_ActiveBySlotType : GUIExt_Item_Base
{
    public readonly Signal OnTypeMatched = new();
    public readonly Signal OnTypeMismatched = new();

    public List<string> slotTypes = [];
    public float waitTime;

    private Routine? check;

    public override void RefreshUI()
    {
        check?.Stop();
        check = After(
            Wait.Seconds(waitTime),
            () =>
            {
                check = null;
                (itemInfo is { } kind && slotTypes.Contains(kind.equipSlot) ? OnTypeMatched : OnTypeMismatched).Raise();
            }
        );
    }

    protected override void OnDisabled()
    {
        check?.Stop();
        check = null;
    }
}
