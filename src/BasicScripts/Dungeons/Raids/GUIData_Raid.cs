namespace BasicScripts;

/// <summary>
/// A raid row or panel: the raid's dungeon and who founded it. Every live one follows the selection events, so that
/// one choice points them all at the same raid.
/// </summary>
public sealed class GUIData_Raid : Component
{
    public static readonly Signal<RaidDungeonInfo> OnSelectInfo = new();
    public static readonly Signal<RaidDungeonData> OnSelectData = new();

    public Label? founder_name;
    public GUIData_Dungeon? dungeon;

    /// <summary>Founds and enters the shown raid; it cannot while the player leads a raid whose time is not up.</summary>
    public Button? enterButton;

    /// <summary>Says why the raid cannot be founded now.</summary>
    public Node? leadingNote;

    public string raid_guid { get; private set; } = "";
    public string raiddata_guid { get; private set; } = "";

    public RaidDungeonInfo? raidinfo => API.Raid.Get(raid_guid);
    public RaidDungeonData? raiddata => API.Raid.GetData(raiddata_guid);

    private bool following;

    public static void Select(RaidDungeonInfo info) => OnSelectInfo.Raise(info);

    public static void Select(RaidDungeonData data) => OnSelectData.Raise(data);

    protected override void OnEnabled()
    {
        if (following)
            return;
        following = true;
        WhileAlive.On(OnSelectInfo, SetRaidInfo);
        WhileAlive.On(OnSelectData, SetRaidData);
    }

    public void SetRaidData(RaidDungeonData? data)
    {
        if (data is null)
        {
            Log.Warning("Raid data is null");
            return;
        }
        SetRaidInfo(data.raidinfo);
        raiddata_guid = data.guid;
        founder_name?.Text = RichText.Escape(data.founder_user_name);
    }

    public void SetRaidInfo(RaidDungeonInfo? info)
    {
        if (info is null)
            return;
        raid_guid = info.guid;
        dungeon?.SetDungeonGuid(info.dungeon_guid);
        var leading = API.Raid.GetDataByFounder(API.Game.GroupUID) is not null;
        enterButton?.Interactable = !leading;
        leadingNote?.SetActive(leading);
    }

    public void EnterRaid()
    {
        if (API.Raid.Get(raid_guid) is { } info)
            API.Raid.Start(info);
    }
}
