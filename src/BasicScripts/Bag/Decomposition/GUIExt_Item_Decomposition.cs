namespace BasicScripts;

/// <summary>Breaks the whole stack of the shown item down by its recipe, and shows what came of it.</summary>
public sealed class GUIExt_Item_Decomposition : GUIExt_Item_Base
{
    public readonly Signal OnAvailable = new();
    public readonly Signal OnUnavailable = new();
    public readonly Signal OnItemLocked = new();
    public readonly Signal OnSuccess = new();
    public readonly Signal OnFailed = new();

    public TextData resultTitle = "";
    public TextData resultDescription = "";
    public Sprite? resultIcon;

    /// <summary>Set from the press until the answer, so that a double click sends once.</summary>
    public bool IsWaiting { get; private set; }

    public bool IsDecomposable => inventoryItem is { IsDecomposable: true };

    public override void RefreshUI() => (IsDecomposable ? OnAvailable : OnUnavailable).Raise();

    public void Decompose()
    {
        if (!IsWaiting)
            _ = DecomposeAsync();
    }

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnCountChanged(item, _ => RefreshUI());

    private async Task DecomposeAsync()
    {
        if (inventoryItem is not { } item || !IsDecomposable)
            return;
        if (item.lockState)
        {
            OnItemLocked.Raise();
            return;
        }

        IsWaiting = true;
        try
        {
            // The connection has shown a refusal, or applied the change, by the time the answer is given here.
            var answer = await API.Bag.Decompose(new() { [item.uid] = item.Count });
            if (answer.err != ErrorCode.OK)
            {
                OnFailed.Raise();
                return;
            }
            await GUIWindow_ItemRewards.Show(resultTitle, resultDescription, resultIcon, answer.rewards);
            OnSuccess.Raise();
        }
        finally
        {
            IsWaiting = false;
        }
    }
}
