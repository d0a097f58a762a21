/*
 * Drives a two-way exchange screen. The parent item fixes the right side and leftitemguid the
 * left; Recompute turns that pair and the direction into the guids given and received, and Row
 * looks up the matching exchange from them. Recompute must therefore run before Refresh, which
 * redraws both sides and the counts. ItemExchange sends the request, and exchangeAvailable stays
 * false until it fails or the delay after a success has passed, which holds back a second request
 * and the button signals meanwhile.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>
/// Exchanges a fixed item, on the left, for a hero's soul stone, on the right, or back: the rate, what each side gains
/// and loses for the count chosen, and the fee. The world takes the rate from its own row; the client names the row.
/// </summary>
public sealed class GUI_ItemExchange : Component
{
    public GUIData_Item? parentitemdata;
    public GUIData_Item? parentCharacteritemdata;
    public GUIData_Item? targetItemdata_left;
    public GUIData_Item? targetItemdata_right;
    public GUI_NumberUpAndDown? guiUpDown;
    public Label? exchangeLeftToRightRatio;
    public Label? exchangeRightToLeftRatio;
    public Label? numberOfLeftChanges;
    public Label? numberOfRightChanges;
    public GUI_PriceElement? leftPriceElement;
    public GUI_PriceElement? rightPriceElement;
    public readonly Signal available = new();
    public readonly Signal unavailable = new();
    public readonly Signal lockExchange = new();

    [ItemGuid]
    public string leftitemguid = "";

    public Animator? animator;
    public string lefToRightAnimation_start = "";
    public string lefToRightAnimation_end = "";
    public string rightToLeftAnimation_start = "";
    public string rightToLeftAnimation_end = "";

    /// <summary>How many of each side the player holds.</summary>
    public GUI_InventoryItem? leftInventoryItem;

    public GUI_InventoryItem? rightInventoryItem;

    public float delayTime = 1;
    public Label? exchangeItemName;
    /// <summary>
    /// False while an exchange is under way; ItemExchange refuses to start then, and count or bag
    /// changes redraw the figures without raising the button signals.
    /// </summary>
    public bool exchangeAvailable = true;
    public string rightitemguid = "";
    /// <summary>
    /// The item the player gives up in the current direction; exchangeitemguid is the one received.
    /// Recompute writes both, so a direct change lasts only until its next run.
    /// </summary>
    public string targetitemguid = "";
    public string exchangeitemguid = "";
    public bool exchangeLeftToRight = true;

    /// <summary>Raised with the direction once an exchange has gone through: true for left to right.</summary>
    public readonly Signal<bool> Exchanged = new();

    private readonly SendPacketBlockUntilAck gate = new();

    /// <summary>
    /// Looked up on each read, so it follows the two guids at once. Null when no exchange exists
    /// for that direction.
    /// </summary>
    private ExchangeData? Row => ItemExchangeDataManager.instance.GetExchnageData(targetitemguid, exchangeitemguid);

    /// <summary>
    /// Zero without a chooser, which makes IsPossible false.
    /// </summary>
    private double Count => guiUpDown?.AddCount ?? 0;

    /// <summary>Shows the exchange for an item named by its guid or its id: a hero or a soul stone.</summary>
    public void ShowFor(string item)
    {
        if (Resolve(item) is { } found)
            parentitemdata?.SetItemInfo(found);
    }

    /// <summary>
    /// Asking for the current direction does nothing. Otherwise the guids are swapped first, since
    /// Refresh finds its row through them.
    /// </summary>
    public void ChangeTargetItem(bool left)
    {
        if (left == exchangeLeftToRight)
            return;
        exchangeLeftToRight = left;
        Recompute();
        Refresh();
    }

    public void ItemExchange()
    {
        if (guiUpDown is null || Count == 0 || Row is not { } row || !exchangeAvailable)
            return;
        exchangeAvailable = false;
        // Kept from the moment of the press, so that a change of direction before the answer
        // cannot alter which animations play or what Exchanged reports.
        var direction = exchangeLeftToRight;
        // When the gate returns false the flag is given back here; otherwise OnItemExchangePacket
        // does it.
        if (
            !gate.WaitAck(
                () => API.Shop.Exchange(row.guid, Count),
                answer => OnItemExchangePacket(answer.err, direction)
            )
        )
            exchangeAvailable = true;
    }

    /// <summary>The format of a side's change: signed while something changes hands, bare at nothing.</summary>
    public static string GetCountFormat(double count, bool plus) => count > 0 ? (plus ? "+{0}" : "-{0}") : "{0}";

    /// <summary>
    /// Change(1500, true) gives "+1,500", Change(30, false) gives "-30", and a count of 0 gives "0"
    /// on either side.
    /// </summary>
    private static string Change(double count, bool plus) =>
        string.Format(CultureInfo.InvariantCulture, GetCountFormat(count, plus), Figure(count));

    protected override void OnCreated()
    {
        // Must come before Parent_OnChanged, which builds the exchange pair from this guid. A key
        // that resolves to nothing is kept as it is.
        leftitemguid = Resolve(leftitemguid)?.guid ?? leftitemguid;
        if (parentitemdata is not null)
        {
            WhileAlive.On(parentitemdata.OnChanged, Parent_OnChanged);
            Parent_OnChanged(parentitemdata);
        }
        if (guiUpDown is not null)
            WhileAlive.On(guiUpDown.OnChanged, GuiUpDown_OnChanged);
        if (API.Bag.inventory is { } inventory)
            WhileAlive.On(inventory.Changed, () => ShowCounts(exchangeAvailable));
    }

    /// <summary>Once every part of the screen is there, the count chooser learns the prices that bound it.</summary>
    protected override void OnStarted()
    {
        Recompute();
        Refresh();
    }

    /// <summary>
    /// Accepts either end of the pair. A soul stone becomes the right side itself, and its hero is
    /// shown from character_guid; for another item, the first material whose character_guid names
    /// it becomes the right side.
    /// </summary>
    public void Parent_OnChanged(GUIData_Item holder)
    {
        if (holder.ItemInfo is not { } shown)
            return;
        if (shown is { type: ItemInfo.ItemType.Material, materialType: ItemInfo.MaterialType.SoulStone })
        {
            rightitemguid = shown.guid;
            parentCharacteritemdata?.SetItemGuid(shown.character_guid);
        }
        else if (
            ItemManager.instance.Iteminfos.FirstOrDefault(item =>
                item.type == ItemInfo.ItemType.Material && item.character_guid == shown.guid
            ) is
            { } stone
        )
        {
            rightitemguid = stone.guid;
            parentCharacteritemdata?.SetItemInfo(shown);
        }
        else
        {
            // An item with no such material leaves the previous pair and display in place.
            return;
        }
        exchangeAvailable = true;
        Recompute();
        Refresh();
    }

    public void GuiUpDown_OnChanged(double count) => ShowCounts(exchangeAvailable);

    private void Recompute()
    {
        (targetitemguid, exchangeitemguid) = exchangeLeftToRight
            ? (leftitemguid, rightitemguid)
            : (rightitemguid, leftitemguid);
        // With no row for the pair an empty list is passed, so the prices of the previous pair are
        // replaced.
        GameManager.ChangeItemExchangePrice(
            ItemExchangeDataManager.instance.GetPrice(targetitemguid, exchangeitemguid) ?? []
        );
    }

    private void Refresh()
    {
        if (targetItemdata_left is null || targetItemdata_right is null || guiUpDown is null)
            return;
        // Without an exchange both sides are blanked, while the count and ratio labels keep their
        // last text.
        if (Row is not { } row)
        {
            targetItemdata_left.SetItemInfo(null);
            targetItemdata_right.SetItemInfo(null);
            return;
        }
        Show(targetItemdata_left, leftitemguid);
        Show(targetItemdata_right, rightitemguid);
        leftInventoryItem?.SetItem(leftitemguid);
        rightInventoryItem?.SetItem(rightitemguid);
        exchangeItemName?.Text = Texts.Format("Format_ExchangeItemName", row.exchangeiteminfo?.Name ?? "");
        ShowCounts(true);
    }

    private static void Show(GUIData_Item side, string guid)
    {
        // The first owned stack is shown where there is one, otherwise just the item's definition.
        if (API.Bag.inventory?.GetByItemGuid(guid)?.FirstOrDefault() is { } owned)
            side.SetInventoryItem(owned, forceSet: true);
        else
            side.SetItemGuid(guid);
    }

    private bool IsPossible(ExchangeData row) =>
        guiUpDown is not null && Count != 0 && GameManager.instance.CheckPrices(row.exchanagePrices, false, Count);

    /// <summary>
    /// Redraws ratios, changes and fee for the chosen count. Button signals are raised only when
    /// updateButton is true, so callers pass exchangeAvailable to hold them back during an
    /// exchange.
    /// </summary>
    private void ShowCounts(bool updateButton)
    {
        if (Row is not { } row)
            return;
        // The row's prices hold both the item given up and the fee, told apart by guid. If either
        // is missing, nothing is redrawn and no signal is raised.
        var given = row.exchanagePrices.Find(price => price.item_guid == targetitemguid);
        var fee = row.exchanagePrices.Find(price => price.item_guid != targetitemguid);
        if (given is null || fee is null)
            return;
        var possible = IsPossible(row);
        // A count that cannot be paid for shows no change on either side, rather than figures that
        // could not happen.
        var n = possible ? Count : 0;
        exchangeLeftToRightRatio?.Text = $"{Figure(given.count)} : {Figure(row.exchangeItemCount)}";
        exchangeRightToLeftRatio?.Text = $"{Figure(row.exchangeItemCount)} : {Figure(given.count)}";
        // With 10 given for 1 received and a count of 3, 30 are lost and 3 gained: left to right,
        // the left label reads "-30" and the right "+3".
        var (lost, gained) = (n * given.count, n * row.exchangeItemCount);
        numberOfLeftChanges?.Text = exchangeLeftToRight ? Change(lost, false) : Change(gained, true);
        numberOfRightChanges?.Text = exchangeLeftToRight ? Change(gained, true) : Change(lost, false);
        var payer = exchangeLeftToRight ? leftPriceElement : rightPriceElement;
        // At a count of 0 the fee for one exchange is still shown.
        payer?.OnNumberUpAndDown(Math.Max(Count, 1));
        payer?.SetPrice(fee, row.exchanagePrices);
        if (!updateButton)
            return;
        (possible ? available : unavailable).Raise();
        // Raised after the available or unavailable signal, so for an inactive row the lock is the
        // last word.
        if (!row.active)
            lockExchange.Raise();
    }

    private void OnItemExchangePacket(ErrorCode code, bool direction)
    {
        if (code != ErrorCode.OK)
        {
            exchangeAvailable = true;
            return;
        }
        // The end of the exchange waits out delayTime, while the start trigger below fires at
        // once. Until then exchangeAvailable stays false.
        After(
            Wait.Seconds(delayTime),
            () =>
            {
                exchangeAvailable = true;
                Refresh();
                SetTrigger(direction ? lefToRightAnimation_end : rightToLeftAnimation_end);
                Exchanged.Raise(direction);
            }
        );
        SetTrigger(direction ? lefToRightAnimation_start : rightToLeftAnimation_start);
    }

    public void SetTrigger(string name)
    {
        if (name != "")
            animator?.SetTrigger(name);
    }

    /// <summary>An item that a definition names by its guid or its id, whose case the tables may write otherwise.</summary>
    private static ItemInfo? Resolve(string key) =>
        ItemManager.Find(key)
        ?? ItemManager.instance.GetItemInfo(key)
        ?? ItemManager.instance.Iteminfos.FirstOrDefault(item =>
            string.Equals(item.id, key, StringComparison.OrdinalIgnoreCase)
        );

    /// <summary>
    /// Rounds to a whole number and groups thousands: 12345.6 becomes "12,346".
    /// </summary>
    private static string Figure(double value) => value.ToString("#,##0", CultureInfo.InvariantCulture);
}
