namespace BasicScripts;

/// <summary>An entry of a dungeon's list of monsters.</summary>
public sealed class GUIData_Monster : Component
{
    public Image? imageIcon;
    public Label? textLevel;
    public Node? bossMark;

    public void SetData(MonsterData data)
    {
        if (CharacterDataManager.instance.characterInfos.Find(info => info.item_guid == data.itemguid) is not { } kind)
            return;

        imageIcon?.Sprite = kind.faceImage;
        textLevel?.Text = $"Lv.{data.level}";
        bossMark?.SetActive(data.boss);
    }
}
