/*
 * Finds the hero's record by the item's guid and compares its attribute; an item without such a
 * record is held back, in holders and grid models alike.
 */
namespace BasicScripts;

/// <summary>Lets through the heroes of one attribute.</summary>
public sealed class GUIFilter_CharacterAttribute : ItemListFilter
{
    public CharacterAttribute attribute;

    public bool IsVisible(ItemInfo? kind) =>
        kind is not null && CharacterDataManager.instance.GetCharacterInfoByGuid(kind.guid)?.attribute == attribute;

    protected override bool Admits(GUIData_Item holder) => IsVisible(holder.ItemInfo);

    protected override bool Admits(Vorlake.ScrollLists.ItemGridModel model) => IsVisible(model.ItemInfo);
}
