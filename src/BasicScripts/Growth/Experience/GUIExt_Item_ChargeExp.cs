using System.Collections;

namespace BasicScripts;

/// <summary>
/// Gives a hero experience from draughts. On a draught's holder a click drinks one and holding sends growing batches
/// once a second; without a holder of its own it picks, from all the draughts held, what reaches a target level. It
/// never aims above the company's level.
/// </summary>
public sealed class GUIExt_Item_ChargeExp
    : GUIExt_Item_Base,
        IPointerDownHandler,
        IPointerUpHandler,
        IPointerHoverHandler
{
    public Label? textChargeValue;

    /// <summary>The levels that the button must be able to add; 0 leaves the button and the bag unwatched.</summary>
    public int autoLevelUp;

    /// <summary>The hero who drinks.</summary>
    public GUIData_Item? characterItem;

    public Button? button;

    public readonly Signal MaxLevel = new();
    public readonly Signal NotMaxLevel = new();

    public InventoryItem? charInvenItem { get; private set; }

    /// <summary>A hold is sending.</summary>
    public bool useItemState { get; private set; }

    private Routine? coUseItem;
    private readonly Lifetime whileFollowingHero = new();

    /// <summary>One request at a time: a batch waits for the answer to the last, so that no repeat is dropped on the way.</summary>
    private readonly SendPacketBlockUntilAck packetLock = new();

    private InventoryItem? Potion => itemdata?.inventory_item;

    private static int CompanyLevel => API.Game.GroupLevel;

    /// <summary>What the hero can still take in below the company's level and its own highest.</summary>
    public double GetEnableExpCharge()
    {
        if (charInvenItem is not { } hero || hero.Level >= hero.MaxLevel)
            return 0;
        return hero.ExpToReach(Math.Min(hero.MaxLevel, CompanyLevel)) - hero.exp;
    }

    public bool CheckUseItem() => Potion is { Count: > 0 } && charInvenItem is not null;

    public override void RefreshUI()
    {
        textChargeValue?.Text = FormattableString.Invariant($"+{itemInfo?.int_param ?? 0}");
        var hero = charInvenItem;
        var cap = hero is null ? 0 : Math.Min(hero.MaxLevel, CompanyLevel);
        if (autoLevelUp != 0 && characterItem is not null && button is not null)
            button.Interactable =
                hero is not null
                && hero.Level < cap
                && cap - hero.Level >= autoLevelUp
                && (itemdata is null || itemdata.inventory_item is null ? CheckEnableAutoLevelUp() : Potion?.Count > 0);

        if (characterItem is null)
            NotMaxLevel.Raise();
        else
            (hero is null || (GetEnableExpCharge() <= 0 && hero.Level >= cap) ? MaxLevel : NotMaxLevel).Raise();
    }

    public bool CheckEnableAutoLevelUp()
    {
        if (charInvenItem is not { } hero || Potions() is not [_, ..] potions)
            return false;

        var held = potions.Sum(potion => potion.Count * potion.Definition.int_param);
        if (held <= 0)
            return false;
        return autoLevelUp < 1 || held >= hero.ExpToReach(hero.Level + autoLevelUp) - hero.exp;
    }

    /// <summary>One draught; a click that can give nothing says why.</summary>
    public void UseOneItem()
    {
        if (useItemState || characterItem?.inventory_item is not { } hero)
            return;
        if (!CheckUseItem())
            SayWhyNot(ErrorCode.NotEnoughItemCount);
        else if (GetEnableExpCharge() <= 0)
            SayWhyNot(
                WhyNoMore(hero) is var why and not ErrorCode.OK ? why : ErrorCode.CanNotLevelUpMoreThanAccountLevel
            );
        else
            Send(1);
    }

    /// <summary>A click that the rules keep from doing anything is the player's to hear of, and no fault of the game.</summary>
    private static void SayWhyNot(ErrorCode why) =>
        MessageBoxNormal.ShowOK(Texts.Get("Notice"), ServerBase.GetErrorMessage(why));

    /// <summary>Why a hero can take no more experience: the company's level or the hero's own top; OK when neither holds it back.</summary>
    private ErrorCode WhyNoMore(InventoryItem hero) =>
        hero.Level >= CompanyLevel ? ErrorCode.CanNotLevelUpMoreThanAccountLevel
        : hero.Level >= hero.MaxLevel
            ? hero.Definition.type == ItemInfo.ItemType.Character ? ErrorCode.AlreadyMaxLevelCharacter
                : ErrorCode.ItemIsAlreadyMaxLevel
        : ErrorCode.OK;

    /// <summary>The automatic charge: the fewest draughts, largest first, that reach the target level.</summary>
    public void UseItem()
    {
        if (itemdata?.inventory_item is not null)
        {
            Log.Error("itemdata is null");
            return;
        }
        if (characterItem?.inventory_item is not { } hero)
        {
            Log.Error("Character Item is null. You must set 'CharacterItem' Field with GUIData_Item.");
            return;
        }
        if (WhyNoMore(hero) is var why and not ErrorCode.OK)
        {
            ServerBase.ShowErrorMessage(why);
            return;
        }
        if (Potions() is not [_, ..] potions)
        {
            ServerBase.ShowErrorMessage(ErrorCode.NotEnoughItemCount);
            return;
        }

        var up = autoLevelUp < 1 ? hero.MaxLevel - hero.Level : autoLevelUp;
        var need = hero.ExpToReach(Math.Min(hero.Level + up, CompanyLevel)) - hero.exp;
        var chosen = Choose([.. potions.OrderByDescending(potion => potion.Definition.int_param)], need);
        if (chosen.Count > 0)
            packetLock.WaitAck(() => API.Growth.ChargeExperience(hero.uid, chosen));
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        useItemState = false;
        if (itemdata is null || !CheckUseItem() || GetEnableExpCharge() <= 0)
            return;
        StopUseItem();
        coUseItem = StartRoutine(CoUseItem());
    }

    public void OnPointerUp(PointerEvent pointer) => StopUseItem();

    public void OnPointerEnter(PointerEvent pointer) { }

    public void OnPointerExit(PointerEvent pointer) => StopUseItem();

    public void StopUseItem()
    {
        coUseItem?.Stop();
        coUseItem = null;
        useItemState = false;
    }

    /// <summary>Held: one draught, then batches of 10, 10, 20, 20, 40, 40, then 50, a second apart.</summary>
    public IEnumerator CoUseItem()
    {
        useItemState = false;
        yield return null;
        if (!CheckUseItem() || GetEnableExpCharge() == 0)
            yield break;

        yield return YieldInstructionCache.WaitForSeconds(1);
        var (batch, steps) = (10, 2);
        while (true)
        {
            yield return Wait.While(() => packetLock.IsWaiting);
            var chargeable = GetEnableExpCharge();
            if (chargeable <= 0 || !CheckUseItem() || Potion is not { } potion)
            {
                coUseItem = null;
                yield break;
            }

            useItemState = true;
            var each = potion.Definition.int_param;
            var count = batch * each > chargeable ? (int)MathF.Ceiling((float)chargeable / each) : batch;
            Send(Math.Min(count, (int)potion.Count));
            yield return YieldInstructionCache.WaitForSeconds(1);
            if (--steps == 0)
                (batch, steps) = (Math.Min(batch * 2, 50), 2);
        }
    }

    protected override void OnEnabled()
    {
        // Only a draught's holder on this very node is its own; a hero's further up is not.
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not null)
            base.OnEnabled();
        if (characterItem is { } hero)
            WhileEnabled.On(hero.OnChanged, CharacterItem_OnChanged);
        CharacterItem_OnChanged(characterItem);
        if (autoLevelUp != 0 && API.Bag.inventory is { } inventory)
        {
            WhileEnabled.On(inventory.OnAddItem, Inventory_OnAddItem);
            WhileEnabled.On(inventory.OnItemRemoved, Inventory_OnItemRemoved);
        }
    }

    protected override void OnDisabled()
    {
        StopUseItem();
        whileFollowingHero.End();
        charInvenItem = null;
    }

    public void CharacterItem_OnChanged(GUIData_Item? holder)
    {
        whileFollowingHero.End();
        charInvenItem = holder?.inventory_item;
        if (charInvenItem is { } hero)
        {
            whileFollowingHero.OnLevelChanged(hero, level => CharInvenItem_OnLevelChangedCallback(hero, level));
            whileFollowingHero.OnGradeChanged(hero, grade => CharInvenItem_OnGradeChangedCallback(hero, grade));
            whileFollowingHero.OnExpChanged(hero, () => CharInvenItem_OnExpChangedCallback(hero));
        }
        RefreshUI();
    }

    public void CharInvenItem_OnLevelChangedCallback(InventoryItem hero, int level) => RefreshUI();

    public void CharInvenItem_OnGradeChangedCallback(InventoryItem hero, int grade) => RefreshUI();

    public void CharInvenItem_OnExpChangedCallback(InventoryItem hero) => RefreshUI();

    public void Inventory_OnAddItem(InventoryItem item, double count)
    {
        if (item.Definition.type == ItemInfo.ItemType.ExpPotion)
            RefreshUI();
    }

    public void Inventory_OnItemRemoved(InventoryItem item, double count) => Inventory_OnAddItem(item, count);

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnCountChanged(item, _ => RefreshUI());

    /// <summary>
    /// For each kind, largest first, as many as the need asks, but one fewer where the smaller kinds can cover the
    /// rest without overshooting.
    /// </summary>
    public static List<ItemUseCount> Choose(List<InventoryItem> potions, double need)
    {
        var chosen = new List<ItemUseCount>();
        for (var i = 0; i < potions.Count && need > 0; i++)
        {
            var (potion, each) = (potions[i], (double)potions[i].Definition.int_param);
            var wanted = Math.Ceiling(need / each);
            var c = wanted > int.MaxValue ? (int)potion.Count : (int)wanted;
            if (c <= 0)
                continue;

            var rest = potions.Skip(i + 1).Sum(smaller => smaller.Count * smaller.Definition.int_param);
            if (c * each > need && rest >= need - (c - 1) * each)
                c--;
            if (c <= 0)
                continue;

            var n = Math.Min(c, potion.Count);
            chosen.Add(new() { itemuid = potion.uid, count = n });
            need -= n * each;
        }
        return chosen;
    }

    private static List<InventoryItem> Potions() =>
        API.Bag.inventory?.GetAllByItemType(ItemInfo.ItemType.ExpPotion).FindAll(potion => potion.Count > 0) ?? [];

    private void Send(int count)
    {
        if (charInvenItem is { } hero && Potion is { } potion && count > 0)
            packetLock.WaitAck(() =>
                API.Growth.ChargeExperience(hero.uid, [new() { itemuid = potion.uid, count = count }])
            );
    }
}
