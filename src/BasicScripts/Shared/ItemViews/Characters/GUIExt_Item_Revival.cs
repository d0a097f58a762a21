namespace BasicScripts;

/// <summary>Tells a hero's card whether she is alive or fallen, and brings fallen heroes back for revival stones.</summary>
public sealed class GUIExt_Item_Revival : Component
{
    public readonly Signal die = new();
    public readonly Signal living = new();

    public GUIData_Item? itemdata;

    /// <summary>The heroes of the next request.</summary>
    public readonly List<long> charateruids = [];

    private readonly SendPacketBlockUntilAck gate = new();

    public InventoryItem? inventory_item { get; private set; }

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is { } holder)
        {
            WhileAlive.On(holder.OnChanged, Changed);
            Changed(holder);
        }
        WhileAlive.On(GameManager.OnRevive, GameManager_OnRevive);

        // A hero who fell in the last fight shows as fallen wherever the next stage begins.
        WhileAlive.On(GameManager.OnDungeonStageStart, _ => GameManager_OnRevive());
        WhileAlive.AtEnd(charateruids.Clear);
    }

    public void GameManager_OnRevive()
    {
        if (inventory_item is null || API.Game.GroupData?.GetCharacter(inventory_item.uid) is not { } saved)
            return;
        (saved.CurrentHealth > 0 ? living : die).Raise();
    }

    /// <summary>Brings this card's hero back.</summary>
    public void OnRevival()
    {
        charateruids.Clear();
        if (inventory_item is { } hero)
            charateruids.Add(hero.uid);
        SendPacketAfterCheckingPrice();
    }

    /// <summary>Brings back every fallen hero of the team at once.</summary>
    public void OnRevivalCharacterAll()
    {
        charateruids.Clear();
        foreach (var slot in GameManager.accountEquipment?.Equipments ?? [])
        {
            if (
                slot.slotType.Contains("character")
                && slot.item is { } hero
                && API.Game.GroupData?.GetCharacter(hero.uid) is { CurrentHealth: <= 0 }
                && !charateruids.Contains(hero.uid)
            )
                charateruids.Add(hero.uid);
        }
        SendPacketAfterCheckingPrice();
    }

    public void SendPacketAfterCheckingPrice()
    {
        if (charateruids.Count == 0 || RevivalDataManager.instance.revivalItemPrice is not { } price)
            return;
        if (price.iteminfo is not { } stone)
            return;

        var needed = price.count * charateruids.Count;
        if ((API.Bag.inventory?.GetItemAllCountByGuid(stone.guid) ?? 0) < needed)
        {
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Format("Error_InsufficientItem", stone.Name));
            return;
        }

        // A second click while the first is on its way would pay twice for the same heroes.
        gate.WaitAck(() => API.Character.Revive([.. charateruids], useItem: true, advertisementView: false));
    }

    private void Changed(GUIData_Item holder)
    {
        inventory_item = holder.inventory_item;
        GameManager_OnRevive();
    }
}
