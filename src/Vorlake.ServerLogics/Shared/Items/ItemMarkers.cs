namespace Common;

/// <summary>The field names an item definition.</summary>
public sealed class ItemGuidAttribute(ItemInfo.ItemType itemtype = 0) : TableReferenceAttribute(typeof(ItemInfo))
{
    /// <summary>The types that the item may have; none for any.</summary>
    public ItemInfo.ItemType itemtype { get; } = itemtype;
}

/// <summary>The field names the definition of a costume.</summary>
public sealed class CostumeGuidAttribute() : TableReferenceAttribute(typeof(ItemInfo));

/// <summary>The field names a level, grade or enhancement table.</summary>
public sealed class ItemLevelTableAttribute() : TableReferenceAttribute(typeof(ItemLevelInfoTable));

/// <summary>The field names a grade table of the older form.</summary>
public sealed class ItemGradeTableAttribute() : TableReferenceAttribute(typeof(ItemGradeInfoTable));

/// <summary>The field names an item group.</summary>
public sealed class ItemGroupGuidAttribute() : TableReferenceAttribute(typeof(ItemGroup));

/// <summary>The field names a loot table.</summary>
public sealed class ItemTableGuidAttribute() : TableReferenceAttribute(typeof(ItemTable));

/// <summary>The field names an exchange.</summary>
public sealed class ItemExchangeGuidAttribute() : TableReferenceAttribute(typeof(ExchangeData));

/// <summary>The field names a recipe.</summary>
public sealed class RecipeGuidAttribute() : TableReferenceAttribute(typeof(ManufactureRecipeInfo));

/// <summary>The field names an equipment slot by its guid.</summary>
public sealed class SlotInfoAttribute() : TableReferenceAttribute(typeof(ItemSlotInfo));

/// <summary>The field holds the <see cref="ItemSlotInfo.name"/> of an equipment slot.</summary>
public sealed class SlotNameAttribute : FieldMarkerAttribute;

/// <summary>The field holds the <see cref="ItemSlotInfo.type"/> of an equipment slot.</summary>
public sealed class SlotTypeAttribute : FieldMarkerAttribute;

/// <summary>The field holds an index into <see cref="ItemManager.itemSubTypeInfos"/>.</summary>
public sealed class ItemSubTypeAttribute : FieldMarkerAttribute;

/// <summary>The field holds the guid of a stat table.</summary>
public sealed class StatisticsTableGuidAttribute : FieldMarkerAttribute;
