/*
 * Joins two events that may come in either order, the showing of the crafting view and the
 * server's answer, and opens the completion once. StartProcess stamps the time and shows the node.
 * OnManufactureComplete stores the outcome, then either starts the timed Complete or, while the
 * node is inactive, sets ackRecived for OnEnabled to pick up. Experience events of the watched
 * proficiency item write the proficiency text meanwhile, and Complete settles it last.
 */
using System.Globalization;
using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// The progress and completion of one craft: the made item once the least progress time has passed since the craft
/// began, and the proficiency that it taught.
/// </summary>
public sealed class GUI_ManufactureComplete : Component
{
    public GUIData_Item? manufactureItemData;
    public GUIData_Item? proficiencyItemData;
    public Label? proficiency;
    public float completeUIOpenTime = 3;
    public readonly Signal manufactureProgressClose = new();
    public readonly Signal manufactureCompleteOpen = new();

    /// <summary>Given the answer's whole outcome, for the family that shows its success level and texts.</summary>
    public GUIData_ItemManufactureResult? resultData;
    /// <summary>
    /// The watched item's experience when the view was shown or at its last event; a gain is
    /// measured against it.
    /// </summary>
    public double oldExp;
    public ItemSimple? addInvenItem;
    public float processStartTime;
    public bool ackRecived;
    public bool increseSuccess;

    /// <summary>Counts the completions begun, so that a stopped one knows it is no longer wanted.</summary>
    private int completing;
    private ItemManufactureResultData? lastResult;
    private InventoryItem? watched;

    /// <summary>
    /// Bound for the component's life, not only while enabled, so that an answer coming while the
    /// node is inactive is still noted.
    /// </summary>
    protected override void OnCreated() =>
        WhileAlive.On(
            GameServer.RmiInvoked.Of<Ack_MakeItemWithRecipe>().handlerWithErrorAndObject,
            (err, data) => OnManufactureComplete(err, data)
        );

    /// <summary>Shows the progress, and notes when it began.</summary>
    public void StartProcess()
    {
        processStartTime = (float)Time.RealNow;
        Node.SetActive(true);
    }

    /// <summary>
    /// A failed answer closes the progress and leaves lastResult as it was. Data of another type
    /// counts as null, so a success still completes, but without an item.
    /// </summary>
    public void OnManufactureComplete(ErrorCode err, object? data)
    {
        Log.Info($"Packet Receive {err}");
        var result = data as ItemManufactureResultData;
        addInvenItem = result?.result;
        StopCompleting();
        if (err != ErrorCode.OK)
        {
            manufactureProgressClose.Raise();
            return;
        }
        lastResult = result;
        // Only the rest of the least time is waited. With 3 seconds set, an answer after 1 second
        // waits 2 more; one after 4 seconds gives -1, and Complete goes on in the next frame.
        if (Node.IsActive)
            StartCompleting(completeUIOpenTime - ((float)Time.RealNow - processStartTime));
        else
            ackRecived = true;
    }

    protected override void OnEnabled()
    {
        Log.Info("The crafting view is shown");
        if (proficiencyItemData?.inventory_item is { } item)
        {
            watched = item;
            item.OnExpChangedCallback += ProficiencyItemData_OnExpChangedCallback;
            NotifyIncreaseePreficiency(item.Name, 0);
            oldExp = item.exp;
        }
        if (ackRecived)
            StartCompleting(completeUIOpenTime);
        increseSuccess = false;
    }

    protected override void OnDisabled()
    {
        Log.Info("The crafting view is hidden");
        // Cleared so that the next showing does not complete the same answer again.
        ackRecived = false;
        StopCompleting();
        // Unsubscribes from the remembered item, since the holder may point to another one by now.
        if (watched is not null)
            watched.OnExpChangedCallback -= ProficiencyItemData_OnExpChangedCallback;
        watched = null;
        increseSuccess = false;
    }

    public void ProficiencyItemData_OnExpChangedCallback(
        InventoryItem item,
        double currentExp,
        double maxExp,
        double changeExp
    )
    {
        // Experience going from 40 to 55 is a gain of 15. The flag tells Complete not to overwrite
        // that text with the one for no gain.
        increseSuccess = currentExp - oldExp > 0;
        NotifyIncreaseePreficiency(item.Name, currentExp - oldExp);
        oldExp = item.exp;
    }

    public void NotifyIncreaseePreficiency(string itemName, double exp)
    {
        if (proficiency is null)
            return;
        if (exp > 0)
            proficiency.Text = string.Format(
                CultureInfo.CurrentCulture,
                Texts.Get("IncreaseProficiency"),
                itemName,
                exp
            );
        else if (addInvenItem is not null)
            proficiency.Text = string.Format(
                CultureInfo.CurrentCulture,
                Texts.Get("Format_CanNotIncreaseProficiency"),
                itemName
            );
    }

    private void StartCompleting(float delay)
    {
        // Raising the counter first outdates a pending completion; the new value then becomes this
        // one's ticket.
        StopCompleting();
        Complete(delay, completing).Forget();
    }

    private void StopCompleting()
    {
        completing++;
    }

    private async Task Complete(float delay, int ticket)
    {
        await (delay > 0 ? Wait.Seconds(delay) : Wait.NextFrame);
        // The wait itself is not cancelled, so a completion outdated by a hide or a newer answer
        // ends here, before it touches the view.
        if (ticket != completing || IsDestroyed)
            return;
        manufactureCompleteOpen.Raise();
        manufactureItemData?.SetItemSimple(addInvenItem);
        resultData?.SetData(lastResult);
        if (!increseSuccess)
            NotifyIncreaseePreficiency(addInvenItem?.iteminfo?.Name ?? "", 0);
        // The answer says what was learnt even when the held item's event came before this view was shown.
        if (lastResult is { increasedProficiency: > 0 } learnt && proficiency is not null)
            proficiency.Text = string.Format(
                CultureInfo.CurrentCulture,
                Texts.Get("IncreaseProficiency"),
                API.Bag.GetItem(learnt.proficiencyItemUid)?.Name ?? "",
                learnt.increasedProficiency
            );
    }
}
