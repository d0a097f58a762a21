namespace BasicScripts;

/// <summary>Writes facts about a friend into a label.</summary>
public sealed class GUIExt_Friend_TextInfo : GUIExt_Base<GUIData_Friend>
{
    public Label m_text = null!;

    /// <summary>
    /// {0} nickname; {1} and {2} the group's name and level; {3} and {4} the main character's; {5} guild; {6} dungeon;
    /// {7} stage; {8} channel; {9} tag.
    /// </summary>
    public TextData m_format = "{0}";

    protected override void OnDataChanged() =>
        m_text.Text = guidata.FriendData is { groupdata: { } card } friend ? Describe(friend, card) : "";

    private string Describe(FriendData friend, SimpleGroupData card)
    {
        var place = guidata.Address;
        return m_format.Format(
            RichText.Escape(friend.nickname),
            guidata.GroupInfo?.Name,
            card.groupItem?.level,
            guidata.CharacterInfo?.Name,
            card.mainCharacter?.level,
            RichText.Escape(card.guildData?.guildName ?? ""),
            place.Dungeon?.Name,
            place.Stage?.Name,
            card.channeluid?.ChannelIndex ?? 0,
            card.Tag
        );
    }
}
