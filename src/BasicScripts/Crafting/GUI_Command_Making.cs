using Vorlake.Engine.UI;
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>
/// Takes the crafting window to what a command names: the tab of the item's craft, its recipe in the detail, and the
/// count to make. A quest that wants something made and an item's Craft button send such commands.
/// </summary>
public sealed class GUI_Command_Making : GUI_Command
{
    public const string NotSetError = "GUI_Navigator_Making Data Not Setted!!!";

    /// <summary>The tabs of the crafts, each holding the item that stands for its craft.</summary>
    public GUI_SelectionGroup? manufactureTypeSelector;

    public ScrollRecipeGrid? recipeList;

    /// <summary>Keeps the recipe asked for in the grid, whatever the switches hide.</summary>
    public GUIFilter_Item_ForceInclude? navigatorForceInclude;

    public GUI_CountSelector? makeCount;

    /// <summary>Hidden, and the main part shown, on the way to a recipe; each only when set.</summary>
    public Node? menuElement;
    public Node? mainElement;

    private Routine? navigation;

    /// <summary>An item to make, and how many.</summary>
    public sealed class NavigatorTarget(ItemInfo iteminfo, double count)
    {
        public ItemInfo iteminfo = iteminfo;
        public double count = count;
    }

    private bool IsSet =>
        manufactureTypeSelector is not null
        && recipeList is not null
        && navigatorForceInclude is not null
        && makeCount is not null;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsSet)
            Log.Error(NotSetError);
    }

    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        if (!IsSet)
        {
            Log.Error(NotSetError);
            return false;
        }
        if (string.IsNullOrEmpty(commandData.guid))
            return false;
        if (ItemManager.Find(commandData.guid) is not { } definition || !definition.IsManufactureType())
        {
            Log.Error("GUI_Navigator_Making Navigator to invalid Item !!!");
            return false;
        }

        StartNavigator(new(definition, commandData.count));
        return true;
    }

    public void SelectItem(ItemInfo? iteminfo, int count)
    {
        if (iteminfo is not null)
            StartNavigator(new(iteminfo, count));
    }

    public void StartNavigator(NavigatorTarget target)
    {
        navigation?.Stop();
        navigation = StartRoutine(Navigate(target));
    }

    private IEnumerator Navigate(NavigatorTarget target)
    {
        var type = target.iteminfo.manufactureType;
        if (!MayCraft(target.iteminfo) || recipeList is null || navigatorForceInclude is null || makeCount is null)
            yield break;

        navigatorForceInclude.itemguid = target.iteminfo.guid;
        if (recipeList.Node.Get<GUI_FilterGroup>() is not { } filters)
        {
            Log.Error("cannot find FilterGroup");
            yield break;
        }
        filters.ApplyFilterOr(navigatorForceInclude.Node);

        menuElement?.SetActive(false);
        mainElement?.SetActive(true);
        if (TypeTabOf(type) is not { } tab)
        {
            Log.Error($"Cannot Find Manufactor Type.. {type}");
            yield break;
        }
        Press(tab);

        // The tab has pointed the grid at its craft; the forced recipe joins what the switches let through.
        recipeList.RefreshRecipeList();
        var index = recipeList.IndexOf(target.iteminfo.guid);
        recipeList.ScrollTo(index);
        if (recipeList.CellAt(index) is not { } row)
        {
            Log.Error($"Cannot Find Item.. {target.iteminfo.guid}");
            yield break;
        }
        if (row.Node.Get<Button>() is not { } pick)
        {
            Log.Error("Cannot Find selection Element");
            yield break;
        }
        pick.Click();
        makeCount.CurrentCount = Math.Max(1, target.count);
    }

    /// <summary>
    /// Whether the player holds what the item's first level asks for, or else the proficiency of the recipe that makes
    /// it: a craft not taken up yet is not navigated to.
    /// </summary>
    private static bool MayCraft(ItemInfo item)
    {
        var condition = item.GetLevelInfo(BindData.One)?.itemCondition_Guid;
        if (string.IsNullOrEmpty(condition))
            condition = ManufactureDataManager.instance.GetResultByGuid(item.guid) is [var recipe, ..]
                ? recipe.itemCondition_Guid
                : "";
        return string.IsNullOrEmpty(condition) || API.Bag.inventory?.IsExistItemGuid(condition) == true;
    }

    /// <summary>The tab whose item is of the craft: made by it, or the proficiency that it trains.</summary>
    private GUI_SelectionElement? TypeTabOf(ItemInfo.ManufactureType type) =>
        manufactureTypeSelector
            ?.Elements.Where(element => element.IsAlive())
            .FirstOrDefault(element =>
                element.Node.GetInChildren<GUIData_Item>(includeInactive: true)?.ItemInfo is { } kind
                && (CraftOf(kind) & type) != 0
            );

    private static ItemInfo.ManufactureType CraftOf(ItemInfo kind) =>
        kind.IsManufactureType()
            ? kind.manufactureType
            : ManufactureDataManager
                .instance.manufactureInfos.Find(info => info.proficiencyItem == kind.guid)
                ?.manufactureType
                ?? ItemInfo.ManufactureType.None;

    /// <summary>As the player's press would: a button is clicked, a tab switched on, anything else selected.</summary>
    private static void Press(GUI_SelectionElement element)
    {
        if (element.Node.Get<Button>() is { } button)
            button.Click();
        else if (element.Node.Get<Toggle>() is { } toggle)
            toggle.IsOn = true;
        else
            element.Select();
    }
}
