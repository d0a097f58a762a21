namespace BasicScripts;

/// <summary>Tells the screen whether the shown item is a crafted item, and of the craft named.</summary>
public sealed class GUIExt_Item_ToManufacture : Component
{
    public GUIData_Item? itemdata;
    public ItemInfo.ManufactureType manufactureType = ItemInfo.ManufactureType.None;
    public readonly Signal OnActive = new();
    public readonly Signal OnDeactive = new();

    /// <summary>The state last told; empty until the first change.</summary>
    public bool? activity;

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileAlive.On(holder.OnChanged, Itemdata_OnChanged);
        Itemdata_OnChanged();
    }

    /// <summary>Opens the crafting window on the shown item's recipe.</summary>
    public void OpenManufacture()
    {
        if (itemdata?.ItemInfo is { } kind && kind.IsManufactureType())
            GUIWindow_Manufacture.ShowFor(kind.guid, 1);
    }

    /// <summary>In the crafting window, turns to the recipe of the shown material, to make what the chosen count lacks.</summary>
    public void SelectInWindow()
    {
        if (
            itemdata?.ItemInfo is not { } kind
            || !kind.IsManufactureType()
            || Node.GetInParent<GUI_Command_Making>() is not { } window
        )
            return;

        var wanted = itemdata.item_count * (window.makeCount?.CurrentCount ?? 1);
        var held = API.Bag.inventory?.GetItemAllCountByGuid(kind.guid) ?? 0;
        window.SelectItem(kind, (int)Math.Max(1, Math.Ceiling(wanted - held)));
    }

    private void Itemdata_OnChanged()
    {
        var kind = itemdata?.ItemInfo;
        var active = kind?.IsManufactureType() == true;
        if (activity == active)
            return;
        activity = active;
        var otherCraft = manufactureType != ItemInfo.ManufactureType.None && kind?.manufactureType != manufactureType;
        (!active || otherCraft ? OnDeactive : OnActive).Raise();
    }
}

/// <summary>Shows, for an item that names its recipe, that recipe and what it makes.</summary>
public sealed class GUIExt_Item_RecipeResultItem : GUIExt_Item_Base
{
    public GUIData_Recipe? itemDataRecipe;
    public GUIData_Item? target_itemdata;

    protected override void OnCreated() => target_itemdata ??= Node.Get<GUIData_Item>();

    public override void RefreshUI()
    {
        if (
            target_itemdata is null
            || itemInfo is not { recipeGuid: { Length: > 0 } recipeGuid }
            || string.IsNullOrWhiteSpace(recipeGuid)
        )
            return;
        if (ManufactureDataManager.instance.GetRecipe(recipeGuid) is not { } recipe)
            return;
        itemDataRecipe?.SetRecipe(recipe);
        if (API.Bag.inventory?.FirstOf(recipe.result.item_guid) is { } owned)
            target_itemdata.SetInventoryItem(owned);
        else
            target_itemdata.SetItemSimple(recipe.result);
    }
}

/// <summary>A mark on an item that a held quest wants crafted.</summary>
public sealed class GUI_Making_QuestMark : Component
{
    public GUIData_Item? itemdata;
    public Node? markObject;
    public bool notShowWhenNoData;

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is { } holder)
            WhileAlive.On(holder.OnChanged, CheckActive);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(QuestAcceptor.OnChanged, _ => CheckActive());
        CheckActive();
    }

    public void CheckActive()
    {
        if (markObject is null)
        {
            Log.Error("MakrObject is not setted");
            return;
        }
        if (itemdata is null)
        {
            // A mark without its item can only say that some crafting is wanted, which is a screen put together wrong.
            var questing = !notShowWhenNoData && QuestAcceptor.instance.IsManufactureQuesting();
            markObject.SetActive(questing);
            if (questing)
                Log.Error("itemdata.iteminfo");
            return;
        }
        markObject.SetActive(itemdata.ItemInfo is { } kind && QuestAcceptor.instance.IsQuestingItem(kind));
    }
}
