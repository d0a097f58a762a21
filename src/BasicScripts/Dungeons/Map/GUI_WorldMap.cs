namespace BasicScripts;

/// <summary>The map of the lakeland. It opens on the player's own area and stage, and closes when a journey begins.</summary>
public sealed class GUI_WorldMap : Component
{
    public GUI_Screen? screen;

    /// <summary>Its triggers choose how the map opens.</summary>
    public Animator? worldMapController;

    /// <summary>The first of these whose dungeon is active sets the opening.</summary>
    public List<WorldMapOpenData> worldMapOpenData = [];

    /// <summary>The areas, each with its <see cref="GUIData_Local"/> and an element that shows and hides it.</summary>
    public List<Node> worldList = [];

    /// <summary>The local maps, whose children show and hide.</summary>
    public List<Node> loaclList = [];
    public Node? dungeonInfo;
    public Node? localInfo;
    public Label? dungeonName;
    public Label? localName;

    /// <summary>Described when the player stands somewhere that is not on the map.</summary>
    public GUI_StageElement? home;

    private bool isFresh;

    public void Init()
    {
        var opening = worldMapOpenData.Find(entry =>
            DungeonData.instance.Dungeons.Find(dungeon => dungeon.guid == entry.dungeonguid) is { active: true }
        );
        if (opening is not null)
            worldMapController?.SetTrigger(opening.trigger);

        if (GameManager.CurrentPosition is not { } here)
            return;

        foreach (var entry in worldList)
        {
            if (entry.Get<GUIData_Local>() is not { } area || entry.Get<UIElement>() is not { } element)
                continue;
            if (area.DungeonGuid != here.DungeonGuid)
                continue;

            element.Show();
            if (DungeonData.instance.Dungeons.Find(dungeon => dungeon.guid == here.DungeonGuid) is { } dungeon)
                GameManager_OnSelectWorldMap(dungeon.Name);
        }
    }

    public void CloseAll()
    {
        CloseLocalList();
        foreach (var entry in worldList)
            entry.Get<UIElement>()?.Hide();
        dungeonInfo?.SetActive(false);
    }

    public void CloseLocalList()
    {
        foreach (var list in loaclList)
        {
            foreach (var child in list.Children)
                child.Get<UIElement>()?.Hide();
        }
        localInfo?.SetActive(false);
    }

    public void GameManager_OnSelectWorldMap(string name)
    {
        dungeonName?.Text = name;
        dungeonInfo?.SetActive(true);
    }

    public void GameManager_OnSelectLocalMap(string name)
    {
        localName?.Text = name;
        localInfo?.SetActive(true);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnSelectWorldMap, GameManager_OnSelectWorldMap);
        WhileEnabled.On(GameManager.OnSelectLocalMap, GameManager_OnSelectLocalMap);
        if (screen is not null)
            WhileEnabled.On(GameManager.OnHideWorldMapAndLocalMap, screen.ForceClose);
        CloseAll();
        Init();
        isFresh = true;
    }

    // Not when enabled, since the pins and the panel only start to listen after that.
    protected override void OnFrame()
    {
        if (!isFresh)
            return;

        isFresh = false;
        var pins = Node.GetAllInChildren<GUI_StageElement>();
        (pins.FirstOrDefault(pin => pin.Target?.IsHere() == true) ?? home)?.ShowStageInfo();
    }

    /// <summary>An opening of the map, for when a dungeon is active.</summary>
    public sealed class WorldMapOpenData
    {
        public string dungeonguid = "";
        public string trigger = "";
    }
}
