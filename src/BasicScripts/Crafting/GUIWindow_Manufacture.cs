using Vorlake.Engine.UI;
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>The crafting window: a tab and a recipe grid for each of the three crafts.</summary>
public sealed class GUIWindow_Manufacture : GUIWindow_Base<GUIWindow_Manufacture>
{
    public const string ScreenName = "Manufacture_Main";

    public GUI_SelectionElement? tab_Alchemy;
    public GUI_SelectionElement? tab_Jewely;
    public GUI_SelectionElement? tab_Cook;
    public ScrollRecipeGrid? list_Alchemy;
    public ScrollRecipeGrid? list_Jewely;
    public ScrollRecipeGrid? list_Cook;

    /// <summary>The tabs as the screen draws them, and the recipe that the window shows in full.</summary>
    public Toggle? toggle_Alchemy;
    public Toggle? toggle_Jewely;
    public Toggle? toggle_Cook;
    public GUIData_Recipe? detail;
    public ScrollRecipeGrid? recipeGrid;

    public static Task<GUIWindow_Manufacture> Show() => Show(ScreenName, fill: null, waitForClose: true);

    /// <summary>Opens the window on the recipe of an item, to make so many; an open window turns to it.</summary>
    public static void ShowFor(string itemguid, double count)
    {
        var command = new GUI_CommandData
        {
            sceneName = ScreenName,
            guid = itemguid,
            count = count,
        };
        GUI_ScreenManager.instance.OpenByCommand(command);
    }

    /// <summary>Opens the window for an item that the player wants: made by a recipe, or found in a box that one makes.</summary>
    public static async Task ShowWithSelectRecipe(string itemguid)
    {
        var window = await Open(ScreenName);
        if (RecipeFor(itemguid) is not { } recipe)
            return;
        await Wait.RealSeconds(0.05f);
        window.SelectRecipe(recipe);
    }

    public static ManufactureRecipeInfo? RecipeFor(string itemguid) =>
        ManufactureDataManager.instance.Recipes.Values.FirstOrDefault(recipe =>
            recipe.result.iteminfo is { type: ItemInfo.ItemType.Box } box
                ? API.Item.FindItemTable(box.type_param) is { } table && API.Utility.IsContainItem(table, itemguid)
                : recipe.result.item_guid == itemguid
        );

    /// <summary>Turns to the recipe's craft and shows the recipe, ready to be made.</summary>
    public void SelectRecipe(ManufactureRecipeInfo recipe)
    {
        var tab = recipe.manufactureType switch
        {
            var type when (type & ItemInfo.ManufactureType.Postion) != 0 => toggle_Alchemy,
            var type when (type & ItemInfo.ManufactureType.Equipment) != 0 => toggle_Jewely,
            _ => toggle_Cook,
        };
        tab?.IsOn = true;
        detail?.SetRecipe(recipe);
    }

    /// <summary>
    /// A tab just chosen shows its own first recipe in full, or none while its list is empty, never the recipe of the
    /// tab before.
    /// </summary>
    public void ShowFirstRecipe() => detail?.SetRecipe(recipeGrid is { Data.Count: > 0 } grid ? grid.Data[0] : null);

    public async Task SelectManufacture(ManufactureRecipeInfo recipeInfo)
    {
        if (tab_Alchemy is null || tab_Jewely is null || tab_Cook is null)
            return;
        await Wait.Until(() =>
            IsDestroyed || tab_Alchemy.SelectedState || tab_Jewely.SelectedState || tab_Cook.SelectedState
        );
        if (!IsDestroyed)
            SelectRecipe(recipeInfo);
    }
}

/// <summary>The button that makes every weapon that can be made now, one into the next.</summary>
public sealed class GUI_MakeAllAtOnce : Component
{
    public NotifyType notifyType = NotifyType.Manufacture;
    public readonly Signal canMake = new();
    public readonly Signal cannotMake = new();
    public readonly Signal packetProcessing = new();
    public readonly Signal packetProcessingDone = new();
    public readonly Signal activeSuccessNotification = new();
    public readonly Signal deactiveSuccessNotification = new();

    private bool sending;

    protected override void OnEnabled()
    {
        WhileEnabled.On(ItemNotifyCache.OnChangeNotifySimple, RefreshUI);
        RefreshUI();
    }

    protected override void OnDisabled() => deactiveSuccessNotification.Raise();

    public bool CheckMake() => ItemNotifyCache.Current is { } cache && (cache.GetTotalNotify() & notifyType) != 0;

    public void RefreshUI() => (CheckMake() ? canMake : cannotMake).Raise();

    public void ShowMessageBox() => MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("CannotMakeAllWeapon"));

    public void OnMakeAllWeaponsAtOnce()
    {
        if (sending)
            return;
        if (!CheckMake())
        {
            ShowMessageBox();
            return;
        }
        Send().Forget();
    }

    private async Task Send()
    {
        sending = true;
        deactiveSuccessNotification.Raise();
        var asked = API.Crafting.MakeAllWeapons();
        packetProcessing.Raise();
        var answer = await asked;
        sending = false;
        if (!IsDestroyed)
            OnAck_MakeAllWeaponsAtOnce(answer.err);
    }

    public void OnAck_MakeAllWeaponsAtOnce(ErrorCode err)
    {
        if (err == ErrorCode.OK)
            activeSuccessNotification.Raise();
        packetProcessingDone.Raise();
    }
}
