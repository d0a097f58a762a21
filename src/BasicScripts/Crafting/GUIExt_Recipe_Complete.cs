using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// Opens the completion of a recipe's craft once its animation has had its time and the made item has come, or as soon
/// as the recipe's own result rises a level.
/// </summary>
public sealed class GUIExt_Recipe_Complete : GUIExt_Recipe_Base
{
    /// <summary>Seconds of the crafting animation.</summary>
    public float completeUIOpenTime = 3;
    public readonly Signal manufactureProgressClose = new();
    public readonly Signal manufactureCompleteOpen = new();
    public ItemSimple? addInvenItem;
    public float processStartTime;
    public bool ackRecived;

    /// <summary>Counts the waits begun, so that a stopped one knows it is no longer wanted.</summary>
    private int coManufactureComplete;
    private readonly Lifetime whileResultFollowed = new();

    protected override void OnEnabled()
    {
        WhileEnabled.On(
            GameServer.RmiInvoked.Of<Ack_MakeItemWithRecipe>().handlerWithErrorAndObject,
            (err, data) => OnManufactureComplete(err, data)
        );
        if (ackRecived)
            CoManufactureComplete(completeUIOpenTime).Forget();
    }

    protected override void OnDisabled()
    {
        ackRecived = false;
        coManufactureComplete++;
    }

    protected override void Uninitialize() => whileResultFollowed.End();

    public void StartProcess() => processStartTime = (float)Time.RealNow;

    protected override void OnDataChanged()
    {
        whileResultFollowed.End();
        if (resultInventoryItem is { } owned)
            whileResultFollowed.OnLevelChanged(
                owned,
                level => ResultInventoryItem_OnLevelChangedCallback(owned, level)
            );
    }

    public void OnManufactureComplete(ErrorCode err, object? data)
    {
        Log.Info($"Packet Receive {err}");
        if (data is not ItemManufactureResultData result)
            return;
        addInvenItem = result.result;
        coManufactureComplete++;
        if (err != ErrorCode.OK)
            manufactureProgressClose.Raise();
        else if (Node.IsActive)
            CoManufactureComplete(completeUIOpenTime - ((float)Time.RealNow - processStartTime)).Forget();
        else
            ackRecived = true;
    }

    public async Task CoManufactureComplete(float time)
    {
        var ticket = ++coManufactureComplete;
        await (time > 0 ? Wait.Seconds(time) : Wait.NextFrame);
        if (ticket != coManufactureComplete || IsDestroyed)
            return;
        if (guidata.OrNull()?.Result?.item_guid is { } made && made == addInvenItem?.item_guid)
            manufactureCompleteOpen.Raise();
    }

    public void ResultInventoryItem_OnLevelChangedCallback(InventoryItem item, int level)
    {
        if (item.item_guid == guidata.OrNull()?.Result?.item_guid)
            manufactureCompleteOpen.Raise();
    }
}
