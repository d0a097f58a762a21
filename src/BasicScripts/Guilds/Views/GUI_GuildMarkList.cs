/*
 * Fills the list on creation with figures or frames, and draws each row by loading the entry's
 * picture and handing it to the row's GUIData_GuildMark_Image.
 */
namespace BasicScripts;

/// <summary>The figures, or the frames, that a guild's mark may take, to choose from.</summary>
public sealed class GUI_GuildMarkList : GUI_EntryList<GuildMarkInfo>
{
    public enum ListType
    {
        MarkPattern,
        MarkEdge,
    }

    /// <summary>
    /// Must be set before OnCreated, which chooses the entries from it once.
    /// </summary>
    public ListType listType;

    protected override void OnCreated() =>
        Entries = listType == ListType.MarkPattern ? API.Guild.GuildMarkInfos : API.Guild.GuildEdgeInfos;

    protected override void Show(Node gui, GuildMarkInfo entry)
    {
        var picture = AssetSource.Load<Sprite>(entry.imagePath);
        // A row with no image holder or no picture is hidden.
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
