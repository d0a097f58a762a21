/*
 * Pairs each hero item in the bag with its definition and publishes the pairs as an array. Adding
 * or removing a filter goes through Narrow, which builds the array anew from the bag, so heroes
 * dropped by an earlier filter can come back.
 */
namespace BasicScripts;

/// <summary>The player's heroes for bound views, narrowed to the attributes chosen; all of them when none is.</summary>
public sealed class MyCharacters : Vorlake.MVVM.ViewModel
{
    /// <summary>An owned hero and its definition.</summary>
    public sealed class Character
    {
        public InventoryItem? item;
        public CharacterInfo? Info;
    }

    public Character[] Characters = [];
    public HashSet<CharacterAttribute> AttributeFilters = [];

    /// <summary>
    /// An item yields one entry for each definition with its guid, so an item without a definition
    /// is left out. Without an inventory the result is empty.
    /// </summary>
    public static Character[] GetCharacters() =>
        [
            .. (API.Bag.inventory?.GetAllByItemType(ItemInfo.ItemType.Character) ?? []).SelectMany(item =>
                CharacterDataManager
                    .instance.characterInfos.Where(info => info.item_guid == item.item_guid)
                    .Select(info => new Character { item = item, Info = info })
            ),
        ];

    public void AddAttributeFilter(CharacterAttribute attribute)
    {
        AttributeFilters.Add(attribute);
        Narrow();
    }

    public void RemoveAttributeFilter(CharacterAttribute attribute)
    {
        AttributeFilters.Remove(attribute);
        Narrow();
    }

    protected override Task Initialize()
    {
        Characters = GetCharacters();
        return Task.CompletedTask;
    }

    private void Narrow()
    {
        // A hero needs only one of the chosen attributes, so a second filter widens the list.
        Characters =
            AttributeFilters.Count == 0
                ? GetCharacters()
                :
                [
                    .. GetCharacters()
                        .Where(hero => hero.Info is { } info && AttributeFilters.Contains(info.attribute)),
                ];
        // Characters is a plain field, so assigning it tells the views nothing by itself.
        OnPropertyChanged(nameof(Characters));
    }
}
