/*
 * Searches the player's heroes for the one whose equipment holds the holder's item, then shows her
 * face and the name of her grade. Follow stores the item on each holder change, and ShowWearer
 * repeats the search from that stored item, both then and when the player equips or unequips
 * something. The image is hidden before each search, so it stays hidden when no hero matches.
 */
namespace BasicScripts;

/// <summary>Shows the face of the hero who wears the item in the holder, with her grade.</summary>
public sealed class GUIExt_Item_CharacterImageOfEquipingItem : Component
{
    public GUIData_Item? itemdata;
    public Image? characterImage;
    public Label? textGrade;

    /// <summary>Carries the names of the grades.</summary>
    public Node? gradeData;

    public InventoryItem? targetitem { get; private set; }

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is { } holder)
        {
            WhileAlive.On(holder.OnChanged, Follow);
            Follow(holder);
        }
        // Without player data at creation no equip events are followed, and only holder changes
        // repeat the search.
        if (GameSaveData.Current?.playerData is { } player)
        {
            WhileAlive.On(player.ItemEquiped, (_, _, _, _) => ShowWearer());
            WhileAlive.On(player.ItemUnequiped, (_, _, _, _) => ShowWearer());
        }
    }

    private void Follow(GUIData_Item holder)
    {
        targetitem = holder.inventory_item;
        ShowWearer();
    }

    private void ShowWearer()
    {
        characterImage?.Node.SetActive(false);
        if (API.Game.GroupData is not { } player || targetitem is null)
            return;

        foreach (var hero in player.characters.Values)
        {
            if (hero.equipment.GetEquipmentByItemUID(targetitem.uid) is null)
                continue;
            if (CharacterDataManager.instance.GetCharacterInfoByGuid(hero.characterItem.item_guid) is not { } info)
                continue;
            if (characterImage is null)
                continue;

            characterImage.Sprite = info.faceIcon;
            characterImage.Node.SetActive(true);
            ShowGrade(hero.characterItem.grade);
            return;
        }
    }

    private void ShowGrade(int grade)
    {
        // Grades count from 1 and the list from 0, so grade 3 reads entry 2; a grade outside the
        // list writes nothing.
        if (grade >= 1 && gradeData?.Get<GUIData_ItemGrade>() is { } grades && grades.gradeString.Count >= grade)
            textGrade?.Text = Texts.Get(grades.gradeString[grade - 1]);
    }
}
