namespace Common;

/// <summary>A recipe: materials in, one item out.</summary>
[DataRecord]
public sealed partial class ManufactureRecipeInfo : ScriptBase
{
    public string id = "";

    [LocalizeText("Manufacture/Recipe/Name/{guid}")]
    public string recipeName = "";

    [LocalizeText("Manufacture/Recipe/Desc/{guid}")]
    public string description = "";
    public ItemInfo.ManufactureType manufactureType;
    public List<ItemSimple> materials = [];
    public ItemSimple result = new();
    public bool autoOpenResult;

    /// <summary>The proficiency item that the crafter needs, with <see cref="itemCondition_Exp"/> experience.</summary>
    [ItemGuid]
    public string itemCondition_Guid = "";
    public double itemCondition_Exp;
    public UnitConditionData? openCondition;

    [LocalizeText("Manufacture/Recipe/ConditionDesc/{guid}")]
    public string openConditionDesc = "";

    /// <summary>The recipe's own name, or for one that has none, such as breaking an item down, what it makes.</summary>
    public string Name =>
        Texts.Find("Manufacture/Recipe/Name/" + guid)
        ?? result.iteminfo?.Name
        ?? Texts.Get("Manufacture/Recipe/Name/" + guid);
    public string Description => Texts.Find("Manufacture/Recipe/Desc/" + guid) ?? "";
    public string OpenConditionDescription => Texts.Find("Manufacture/Recipe/ConditionDesc/" + guid) ?? "";
    public bool notUseItemCondition => string.IsNullOrEmpty(itemCondition_Guid);
}
