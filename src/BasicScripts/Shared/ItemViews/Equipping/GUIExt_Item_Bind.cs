namespace BasicScripts;

/// <summary>To which hero an item is bound, which way to wear it for a prospective owner, and buying a binding off.</summary>
public sealed class GUIExt_Item_Bind : GUIExt_Item_Base
{
    public Label? text;

    /// <summary>A format whose {0} is the owner's name; empty for the bare name.</summary>
    public string scriptLocalizationName = "";

    public readonly Signal show = new();
    public readonly Signal hide = new();
    public Button? unbutton;
    public readonly Signal success = new();

    /// <summary>The hero about to wear the item, if the screen has one.</summary>
    public GUIData_Item? equipOwner;

    public readonly Signal bind = new();
    public readonly Signal unbind = new();
    public readonly Signal returnTown = new();
    public readonly Signal notBind = new();

    private bool unbinding;

    /// <summary>The hero whose wearing the screen asks about; 0 for an item that no hero wears.</summary>
    public long Owneruid =>
        itemInfo?.EquipSlotInfo is { position: ItemSlotPosition.Character or ItemSlotPosition.Equipment }
            ? equipOwner?.inventory_item?.uid ?? itemdata?.parentItem?.inventory_item?.uid ?? 0
            : 0;

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        lifetime.On(
            API.Game.Player.EquipmentUpdated,
            (_, _) =>
            {
                if (inventoryItem is not null && itemInfo?.EquipSlotInfo is not null)
                    RefreshUI();
            }
        );
        lifetime.On(API.Game.Player.inventory.Changed, RefreshUI);
        if (equipOwner is { } owner)
            lifetime.On(owner.OnChanged, RefreshUI);
    }

    public override void RefreshUI()
    {
        ShowOwner();
        if (unbutton is { } button && inventoryItem is { } item)
            button.Interactable =
                !unbinding
                && item is { bindable: true, bindItemuid: not 0 }
                && GameManager.instance.CheckPrices(item.bindRemovalPrices, showErrorMessage_: false);
        if (equipOwner is not null)
            OfferEquip();
    }

    /// <summary>Buys the binding off, once: the button stays off until the world has answered.</summary>
    public void UnBind()
    {
        if (inventoryItem is not { } item || unbinding)
            return;
        if (item is not { bindable: true, bindItemuid: not 0 })
        {
            ServerBase.ShowErrorMessage(ErrorCode.ItIsNotBinded);
            return;
        }
        UnbindAsync(item).Forget();
    }

    /// <summary>Outside town a binding cannot be bought off: offers to go there.</summary>
    public void ReturnTown() =>
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Notice"),
            Texts.Get("Notification_UnbindInTown"),
            () =>
            {
                GameEvents.Send("ReturnToTown");
                GUI_ScreenManager.Current?.CloseAllScreen();
            }
        );

    private async Task UnbindAsync(InventoryItem item)
    {
        unbinding = true;
        unbutton?.Interactable = false;
        var answer = await API.Bag.Unbind(item.uid, item.bindItemuid);
        unbinding = false;
        if (IsDestroyed)
            return;
        if (answer.err == ErrorCode.OK)
            success.Raise();
        RefreshUI();
    }

    private void ShowOwner()
    {
        hide.Raise();
        if (inventoryItem is not { bindItemuid: not 0 and var owner } || API.Bag.GetItem(owner) is not { } hero)
            return;
        var name = hero.Definition.Name;
        text?.Text = scriptLocalizationName == "" ? name : Texts.Format(scriptLocalizationName, name);
        show.Raise();
    }

    private void OfferEquip()
    {
        notBind.Raise();
        if (Owneruid is 0 || inventoryItem is not { } item || item.Definition.EquipSlotInfo is not { } slot)
            return;
        if (GameManager.instance.IsEquipByInvenUID(item.uid, slot.position, itemdata?.eCharacterGroupType ?? default))
            return;
        if (!item.bindable)
            return;
        if (item.bindItemuid == 0)
            bind.Raise();
        else if (item.bindItemuid != Owneruid)
            (!GameManager.IsCurrentStageTown() && returnTown.HasListeners ? returnTown : unbind).Raise();
    }
}
