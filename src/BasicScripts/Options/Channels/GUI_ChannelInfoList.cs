/*
 * Keeps a list of the known channels in the player's region and tracks which row is picked.
 * Refresh rebuilds the list when the component is enabled and whenever the channel data changes,
 * and drops the pick each time. Destination decides both whether moving is offered and where
 * MoveToChannel goes, so the two follow one rule.
 */
namespace BasicScripts;

/// <summary>Lists the channels of the player's region, and moves to the one that they pick.</summary>
public sealed class GUI_ChannelInfoList : GUI_EntryList<ChannelInfo>
{
    public GUI_SelectionGroup? selectionGroup;

    public readonly Signal enableMove = new();
    public readonly Signal disableMove = new();

    private GUIData_ChannelInfo? selected;

    private static ClientChannelInfo Known => GameSaveData.instance.clientChannelInfo;

    /// <summary>The picked channel, unless the player is in it.</summary>
    private ChannelUID? Destination =>
        selected?.channelInfo?.channeluid is { } picked && !ClientChannelInfo.IsSameChannel(picked) ? picked : null;

    /// <summary>
    /// Null clears the pick, which also disables moving.
    /// </summary>
    public void SelectedChannel(GUIData_ChannelInfo? view)
    {
        selected = view;
        (Destination is null ? disableMove : enableMove).Raise();
    }

    /// <summary>Selects the channel that the player is in.</summary>
    public void SelectDefaultChannel() =>
        selectionGroup
            ?.Elements.FirstOrDefault(element =>
                element.Node.IsActive
                && element.Node.Get<GUIData_ChannelInfo>()?.channelInfo is { } channel
                && ClientChannelInfo.IsSameChannel(channel.channeluid)
            )
            ?.Select();

    public void MoveToChannel()
    {
        // Destination is worked out again here, so a channel that the player has entered since
        // picking it is no longer a target.
        if (Destination is { } channel && GameManager.CurrentPosition is { } position)
            API.Game.ChangeChannel(position, channel);
    }

    protected override void OnEnabled()
    {
        // Listening starts before the request, so its answer cannot be missed. Until then Refresh
        // shows what is already known.
        WhileEnabled.On(ClientChannelInfo.OnChanged, Refresh);
        Known.Requset();
        Refresh();
    }

    protected override void Show(Node gui, ChannelInfo channel) =>
        gui.Require<GUIData_ChannelInfo>().SetData(channel, Known.maxUserCount);

    private void Refresh()
    {
        // The old pick belongs to rows that are about to be replaced, so it goes before Entries is
        // set.
        selectionGroup?.ClearSelected();
        SelectedChannel(null);
        // Without a local channel the region is null, and Equals then matches only channels that
        // have no region either.
        var region = ClientChannelInfo.LocalChannelUID?.RegionID;
        Entries = Known.channelInfos.FindAll(channel => Equals(channel.channeluid?.RegionID, region));
    }
}
