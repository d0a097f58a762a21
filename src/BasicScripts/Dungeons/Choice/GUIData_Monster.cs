namespace BasicScripts;

/// <summary>An entry of a dungeon's list of monsters.</summary>
public sealed class GUIData_Monster : Component
{
    public Image? imageIcon;
    public Label? textLevel;
    public Node? bossMark;

    /// <summary>The monster shown; none until one is set.</summary>
    public MonsterData? data { get; private set; }

    public void SetData(MonsterData data)
    {
        this.data = data;
        RefreshUI();
    }

    /// <summary>A monster that is no character of the tables leaves the entry as it was.</summary>
    public void RefreshUI()
    {
        if (
            data is null
            || CharacterDataManager.instance.characterInfos.Find(info => info.item_guid == data.itemguid)
                is not { } kind
        )
            return;

        imageIcon?.Sprite = kind.faceImage;
        textLevel?.Text = $"Lv.{data.level}";
        bossMark?.SetActive(data.boss);
    }
}
