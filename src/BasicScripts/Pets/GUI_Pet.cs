using GameServer_C2S;

namespace BasicScripts;

/// <summary>
/// A pet of the tables, held or not: its face and level, and what the next step costs, which is its price while it is
/// not held and the price of its next level once it is. One button adopts or raises it.
/// </summary>
public sealed class GUI_Pet : Component
{
    /// <summary>The pet's id in the tables; without one, the first pet there is.</summary>
    public string petGuid = "";

    public GUIData_Item? face;
    public GUIData_Item? price;
    public Label? textName;
    public Label? textLevel;

    /// <summary>What the pet lends every hero: at its level once held, and on adoption before.</summary>
    public Label? textEffect;
    public Button? buttonAdopt;
    public Button? buttonRaise;
    public Node? objectTop;

    /// <summary>
    /// Raise takes Adopt's place as the adoption's answer comes, under a pointer that may be pressing Adopt again: a
    /// press this soon after it shows went for Adopt, and must not spend on a price the player never saw.
    /// </summary>
    private const double RaiseSettlesSeconds = 0.5;

    private double raiseShownAt = double.NegativeInfinity;
    private bool raiseShown;

    /// <summary>Told at each refresh: the purse meets the next step's price, or falls short of it.</summary>
    public readonly Signal Affordable = new();

    public readonly Signal NotAffordable = new();

    private ItemInfo? Pet =>
        ItemManager.Find(petGuid)
        ?? ItemManager.instance.Iteminfos.FirstOrDefault(info => info.type == ItemInfo.ItemType.Pet);

    private InventoryItem? Held =>
        Pet is { } pet ? API.Bag.inventory?.items.Find(item => item.item_guid == pet.guid) : null;

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        if (Pet is not { } pet)
            return;

        var held = Held;
        face?.SetItemInfo(pet);
        textName?.Text = pet.Name;
        textLevel?.Text = held is null ? Texts.Get("Pets/NotHeld") : $"Lv.{held.Level}";
        textEffect?.Text = Lends(held is null ? pet.GetLevelInfo(BindData.One) : held.level_info);
        var next = held is null ? pet.prices.FirstOrDefault() : held.GetDiscountedLevelUpPrice().FirstOrDefault();
        var atTop = held?.IsMaxLevel == true;
        price?.SetPriceItem(atTop ? null : next);
        price?.Node.SetActive(!atTop && next is not null);
        buttonAdopt?.Node.SetActive(held is null);
        var showRaise = held is not null && !atTop;
        if (showRaise && !raiseShown)
            raiseShownAt = Time.RealNow;
        raiseShown = showRaise;
        buttonRaise?.Node.SetActive(showRaise);
        objectTop?.SetActive(atTop);

        // A step beyond the purse is greyed, its price in the colour of a loss, rather than refused after the press.
        var affordable = atTop || next is null || GameManager.instance.CheckPrices([next], showErrorMessage_: false);
        buttonAdopt?.Interactable = affordable;
        buttonRaise?.Interactable = affordable;
        (affordable ? Affordable : NotAffordable).Raise();
    }

    private static string Lends(ItemLevelInfo? row) =>
        string.Join(
            ", ",
            (row?.effects ?? [])
                .Where(effect => effect.type == ItemEffect.ETypeForCharacter.Stat && effect.fParam != 0)
                .Select(effect =>
                    string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        Texts.Get("Pets/Lends"),
                        Texts.Get($"Statistic/{effect.statType}"),
                        effect.fParam
                    )
                )
        );

    /// <summary>A second press while the first waits for its answer does nothing; a refusal is shown by the connection.</summary>
    public void Adopt()
    {
        if (Pet is { } pet && Held is null && !GameServer.IsWaitingAck<Req_BuyItem>())
            _ = API.Shop.BuyItem(pet.guid);
    }

    public void Raise()
    {
        if (Time.RealNow - raiseShownAt < RaiseSettlesSeconds)
            return;
        if (Held is { IsMaxLevel: false } held && !GameServer.IsWaitingAck<Req_ItemLevelUp>())
            _ = API.Growth.LevelUp(held.uid, 1);
    }
}
