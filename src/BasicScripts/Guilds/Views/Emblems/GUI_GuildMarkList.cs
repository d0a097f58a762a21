namespace BasicScripts;

/// <summary>The figures, or the frames, that a guild's mark may take, to choose from.</summary>
public sealed class GUI_GuildMarkList : GUI_EntryList<GuildMarkInfo>
{
    public enum ListType
    {
        MarkPattern,
        MarkEdge,
    }

    public ListType listType;

    private List<GuildMarkInfo> _guildMarkInfos = [];
    private List<GuildMarkInfo> _guildEdgeInfos = [];

    /// <summary>The figures of the guild tables, read once and kept once there are any.</summary>
    public List<GuildMarkInfo> GuildMarkInfos =>
        _guildMarkInfos is [] ? _guildMarkInfos = API.Guild.GuildMarkInfos : _guildMarkInfos;

    /// <summary>The frames of the guild tables, read once and kept once there are any.</summary>
    public List<GuildMarkInfo> GuildEdgeInfos =>
        _guildEdgeInfos is [] ? _guildEdgeInfos = API.Guild.GuildEdgeInfos : _guildEdgeInfos;

    protected override void OnCreated() => Entries = listType == ListType.MarkPattern ? GuildMarkInfos : GuildEdgeInfos;

    protected override void Show(Node gui, GuildMarkInfo entry)
    {
        var picture = AssetSource.Load<Sprite>(entry.imagePath);
        if (
            (gui.Get<GUIData_GuildMark_Image>() ?? gui.GetInChildren<GUIData_GuildMark_Image>(includeInactive: true))
                is not { } holder
            || picture is null
        )
        {
            gui.SetActive(false);
            return;
        }
        holder.SetImage(picture);
    }
}
