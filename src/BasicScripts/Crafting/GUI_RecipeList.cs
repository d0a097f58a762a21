namespace BasicScripts;

/// <summary>A paged list of the recipes of some manufacture types, the easiest first, one row object each.</summary>
public sealed class GUI_RecipeList : GUI_List
{
    public ItemInfo.ManufactureType manufactureType = ItemInfo.ManufactureType.None;

    /// <summary>Set once the rows are built for the type; a new type clears it.</summary>
    public bool listInitialized;
    public List<ManufactureRecipeInfo> recipes = [];

    protected override void OnEnabled() => RefreshRecipeList();

    public void RefreshRecipeList()
    {
        if (listInitialized)
            return;
        recipes = Vorlake.ScrollLists.ScrollRecipeGrid.RecipesOf(manufactureType, byId: false);
        SetListCount(recipes.Count);
    }

    public void SetManufactureType(ItemInfo.ManufactureType type)
    {
        (manufactureType, listInitialized) = (type, false);
        if (Node.IsActive)
            RefreshRecipeList();
    }

    protected override void InitList(Node gui, int index)
    {
        if (index >= recipes.Count)
        {
            gui.SetActive(false);
            return;
        }
        gui.GetInChildren<GUIData_Recipe>(includeInactive: true)?.SetRecipe(recipes[index]);
        gui.SetActive(true);
    }
}

/// <summary>Points a recipe list at one manufacture type.</summary>
public sealed class GUI_RecipeList_ManufactureTypeSetter : Component
{
    public GUI_RecipeList? targetList;
    public ItemInfo.ManufactureType manufactureType = ItemInfo.ManufactureType.None;

    public void Apply()
    {
        if (targetList is null)
        {
            Log.Error("targetList is null!!");
            return;
        }
        targetList.manufactureType = manufactureType;
        targetList.RefreshRecipeList();
    }
}

/// <summary>Points a recipe grid at some manufacture types.</summary>
public sealed class ScrollRecipeFilter_ManufacterType : Component
{
    public Vorlake.ScrollLists.ScrollRecipeGrid? recipeGrid;
    public ItemInfo.ManufactureType typeFilter = ItemInfo.ManufactureType.None;

    public void ApplyFilter() => recipeGrid?.SetManufactureType(typeFilter);
}

/// <summary>Points an item list at the crafted items of one manufacture type.</summary>
public sealed class GUI_ItemListManufactureTypeSetter : Component
{
    public GUI_ItemList? targetList;
    public ItemInfo.ManufactureType manufactureType = ItemInfo.ManufactureType.None;

    public void Apply()
    {
        if (targetList is null)
        {
            Log.Error("targetList is null!!");
            return;
        }
        targetList.manufactureType = manufactureType;
        targetList.RefreshItems(true);
    }
}
