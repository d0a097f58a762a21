using System.Globalization;
using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// Changes the attribute that a piece of gear carries, once or until it meets its top or a wish, and confirms it for
/// good. The server puts the new attribute into the slot of its own number, and the holder follows it there.
/// </summary>
public sealed class GUIExt_Item_Attributes : Component
{
    public GUIData_Item? itemdata;

    /// <summary>The slot type of the attribute slots, such as "attr_weapon".</summary>
    public string equipSlotType = "";
    public readonly Signal available = new();
    public readonly Signal unavailable = new();

    /// <summary>Raised as the answer arrives, whatever it says.</summary>
    public readonly Signal success = new();
    public float successDelayTime;
    public readonly Signal success_delay = new();
    public readonly Signal fail = new();
    public readonly Signal OnMax = new();
    public readonly Signal OnNoMax = new();
    public float disableTime;
    public readonly Signal disableObject = new();

    /// <summary>Whether an attribute that the bag gains becomes the one shown.</summary>
    public bool changeAddItem;
    public Button? reset;
    public GUI_Toggle? continueUntilMaxGrade;
    public float continueTime = 1;

    /// <summary>Forces the first wished attribute; only a developer account sends it.</summary>
    public GUI_Toggle? devForceStatsSettings;
    public readonly Signal finalGradeConfirmed = new();
    public readonly Signal noFinalGradeConfirmed = new();
    public GUI_Toggle? finalGradeConfirmedToogle;
    public readonly Signal OnShowFinalGradeConfirmed = new();
    public readonly Signal OnHideFinalGradeConfirmed = new();
    public InventoryItem? parentItem;

    /// <summary>From the send of a change until its answer has been shown, or the repeat has ended.</summary>
    private bool changing;

    private readonly Lifetime whileCreated = new();
    private readonly Lifetime untilFollowed = new();

    private static AttributesDataManager? Tables => AttributesDataManager.instance;

    private InventoryItem? Attribute => itemdata?.inventory_item;

    /// <summary>The key under which the wishes for an attribute of a grade are saved.</summary>
    public static string WishKeyOf(int grade) =>
        string.Format(CultureInfo.InvariantCulture, "RandomAttributes{0}", grade);

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is { } holder)
            whileCreated.On(holder.OnChanged, UpdateUI);
    }

    protected override void OnDestroyed()
    {
        whileCreated.End();
        untilFollowed.End();
    }

    protected override void OnEnabled()
    {
        // What was under way when the screen closed ended with it.
        changing = false;
        if (API.Bag.inventory is { } inventory)
        {
            WhileEnabled.On(inventory.Changed, UpdateUI);
            if (changeAddItem)
                WhileEnabled.On(inventory.OnAddItem, (item, _) => OnAttributeAdded(item));
        }
        if (finalGradeConfirmedToogle is not null)
        {
            WhileEnabled.On(finalGradeConfirmedToogle.onValueChanged, Toogle_onValueChanged);
            Toogle_onValueChanged(finalGradeConfirmedToogle.isOn);
        }
        UpdateUI();
    }

    public void Toogle_onValueChanged(bool isOn) =>
        (isOn ? OnShowFinalGradeConfirmed : OnHideFinalGradeConfirmed).Raise();

    public void UpdateUI()
    {
        (IsAffordable() && !changing ? available : unavailable).Raise();
        (IsMaxGradeData() ? OnMax : OnNoMax).Raise();
        var slot = Attribute is { } item ? API.Equipment.GetEquipment(item.uid) : null;
        (slot is { finalGradeConfirmed: true } ? finalGradeConfirmed : noFinalGradeConfirmed).Raise();
    }

    private bool IsAffordable() =>
        Attribute is { } item
        && Tables?.GetPrice(item.Definition.type, item.Definition.equipSlot, item.enhancement) is { } prices
        && GameManager.instance.CheckPrices(prices, false, 1);

    /// <summary>Whether the attribute is one that the repeat stops at: a wished one, or else the top of its stat.</summary>
    public bool IsMaxGradeData()
    {
        if (Attribute is not { } item || Tables is not { } tables)
            return false;
        parentItem ??= API.Equipment.GetEquipment(item.uid)?.parent.ownerUid is { } owner
            ? API.Bag.GetItem(owner)
            : null;
        if (parentItem is not { } parent)
            return false;

        var wishes = OptionData.instance.RandomOptionSave;
        var key = WishKeyOf(item.grade);
        if (wishes.HasKey(key))
            return wishes.GetDatas(key)?.Contains(item.item_guid) == true;

        return tables
                .GetAttributesDataStatistics(item.Definition.type, item.Definition.equipSlot, parent.grade)
                ?.Exists(stat => stat.itemguids.Contains(item.item_guid) && stat.itemguids.Count == item.enhancement)
            == true;
    }

    public void ChangeAttributes()
    {
        if (changing)
            return;
        if (continueUntilMaxGrade is { isOn: false } && reset is { Interactable: false })
            return;
        if (!IsMaxGradeData())
        {
            SendAttributesChangePacket();
            return;
        }
        reset?.Interactable = false;
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Notice"),
            Texts.Get("MaxGradeChangeMessage"),
            SendAttributesChangePacket,
            () => reset?.Interactable = true
        );
    }

    public void ChangeAttributesDelay(float delayTime)
    {
        After(YieldInstructionCache.WaitForSeconds(delayTime), ChangeAttributes);
        After(YieldInstructionCache.WaitForSeconds(disableTime), disableObject.Raise);
    }

    public void SendAttributesChangePacket()
    {
        if (Attribute is not { } item)
            return;
        FollowNewAttribute();
        changing = true;
        reset?.Interactable = false;
        Change(item, ForcedOutcome(item)).Forget();
    }

    /// <summary>Empty but on a developer account with the switch on, where it is the first wished attribute.</summary>
    private string ForcedOutcome(InventoryItem item) =>
        API.Game.IsDeveloper
        && devForceStatsSettings is { isOn: true }
        && OptionData.instance.RandomOptionSave.GetDatas(WishKeyOf(item.grade)) is [var first, ..]
            ? first
            : "";

    private async Task Change(InventoryItem item, string forced) =>
        OnChangeAttributesPacket((await API.Stats.ChangeAttributes(item.uid, equipSlotType, forced)).err);

    private void OnChangeAttributesPacket(ErrorCode err)
    {
        success.Raise();
        After(
            YieldInstructionCache.WaitForSeconds(successDelayTime),
            () =>
            {
                (err == ErrorCode.OK ? success_delay : fail).Raise();
                if (continueUntilMaxGrade is null || err != ErrorCode.OK)
                {
                    Settle();
                    return;
                }
                UpdateUI();
                After(
                    YieldInstructionCache.WaitForSeconds(continueTime),
                    () =>
                    {
                        changing = false;
                        if (continueUntilMaxGrade.isOn)
                            ChangeAttributes();
                        else
                            Settle();
                    }
                );
            }
        );
    }

    /// <summary>
    /// The change has been shown: the button takes a press again. Whether the next one can be paid is the world's to
    /// say; the availability events have told the screen.
    /// </summary>
    private void Settle()
    {
        changing = false;
        UpdateUI();
        reset?.Interactable = true;
    }

    public void ShowMessageOfFinalGradeConfirmed() =>
        MessageBoxNormal.ShowYesNo(
            Texts.Get("CheckMessageOfFinalGradeConfirmed_Title"),
            Texts.Get("CheckMessageOfFinalGradeConfirmed_Desc"),
            SendFinalGradeConfirmedOfSlotPacket,
            options: new()
            {
                Item = Tables?.finalGradeConfirmedPrices is [var price, ..]
                    ? new(price.item_guid, price.count, 1, 1, 0)
                    : null,
            }
        );

    public void SendFinalGradeConfirmedOfSlotPacket()
    {
        if (Attribute is not { } item)
            return;
        FollowNewAttribute();
        API.Stats.ConfirmSlotGrade(item.uid, equipSlotType);
    }

    /// <summary>Moves the holder to the attribute that lands in a slot of this type and of that attribute's number.</summary>
    private void FollowNewAttribute()
    {
        if (API.Game.GroupData is not { } player)
            return;
        untilFollowed.End();
        untilFollowed.On(
            player.ItemEquiped,
            (_, _, slotName, item) =>
            {
                if (slotName != equipSlotType + item.enhancement.ToString(CultureInfo.InvariantCulture))
                    return;
                untilFollowed.End();
                itemdata?.SetInventoryItem(item);
            }
        );
    }

    private void OnAttributeAdded(InventoryItem item)
    {
        if (item.Definition.type == ItemInfo.ItemType.RandomAttributes)
            itemdata?.SetInventoryItem(item);
    }
}
