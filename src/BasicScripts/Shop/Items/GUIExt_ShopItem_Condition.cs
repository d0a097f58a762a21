namespace BasicScripts;

/// <summary>Whether the offer's open condition holds now, followed as the items that it names come and grow.</summary>
public sealed class GUIExt_ShopItem_Condition : GUIExt_ShopItem_Base
{
    public readonly Signal On = new();
    public readonly Signal Off = new();

    private ShopItemInfo? currentInfo;
    private readonly Lifetime following = new();
    private Action? evaluate;

    protected override void OnDataChanged() => Refresh();

    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled() => following.End();

    private void Refresh()
    {
        following.End();
        currentInfo = ShopItemInfo;
        if (currentInfo is null)
        {
            Off.Raise();
            return;
        }
        // Any change of the bag may meet an item condition; the check itself is cheap.
        if (currentInfo.openCondition is { conditions: [_, ..] } && API.Bag.inventory is { } inventory)
            following.On(inventory.Changed, evaluate ??= Evaluate);
        Evaluate();
    }

    private void Evaluate() =>
        (
            currentInfo is not null && GameManager.CheckGameState(currentInfo.openCondition, false, null) ? On : Off
        ).Raise();
}
