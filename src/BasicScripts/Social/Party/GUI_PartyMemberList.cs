using System.Globalization;

namespace BasicScripts;

/// <summary>
/// The party's members, each in an element of the list, with the party's bonus of gold and experience. It follows the
/// party from its creation, so that a member who joins while it is hidden is there when it shows.
/// </summary>
public sealed class GUI_PartyMemberList : GUI_List
{
    /// <summary>Leaves the player out, as the HUD does: they see their own health already. The texts still count them.</summary>
    public bool hideSelf;

    /// <summary>
    /// Raised after each refresh: whether the party has members to show or none, such as a party that the player is
    /// left alone in while the player is left out.
    /// </summary>
    public readonly Signal OnParty = new();
    public readonly Signal OnNotParty = new();

    /// <summary>Summaries of the party: {0} its members, {1} its gold bonus and {2} its experience bonus, as fractions.</summary>
    public List<TextInfo> m_textInfos = [];

    /// <summary>
    /// Lists those who play the party dungeon's run with the player, as the world matched them, in place of the
    /// player's own party: a run may join strangers or the world's residents, who are in no party of the player's.
    /// </summary>
    public bool ofRun;

    public IReadOnlyList<PartyMemberData> m_members => ofRun ? RunMembers() : API.Party.Members;

    protected override void OnCreated()
    {
        WhileAlive.On(API.Party.Event.OnMemberChanged, Refresh);
        if (ofRun)
            WhileAlive.On(PartyDungeonProcessor.OnChangeMachingGroupData, _ => Refresh());
    }

    protected override void OnEnabled() => Refresh();

    /// <summary>
    /// The party is told of first, so that an element's parts, shown with it, listen before their members arrive;
    /// then the elements and the texts.
    /// </summary>
    private void Refresh()
    {
        var all = m_members;
        var shown = hideSelf ? all.Count(member => !API.Game.IsLocalGroup(member.groupData.groupuid)) : all.Count;
        (shown > 0 ? OnParty : OnNotParty).Raise();
        SetListCount(all.Count);
        var runBonus = all.Count < 2 ? 0 : PartyData.BonusOf(all.Count);
        var (gold, experience) = ofRun ? (runBonus, runBonus) : (API.Party.GoldBonus, API.Party.ExpBonus);
        foreach (var info in m_textInfos)
            info.m_textInfo?.Text = string.Format(
                CultureInfo.InvariantCulture,
                all.Count < 2 && info.alone is { Length: > 0 } alone ? alone : info.format,
                all.Count,
                gold,
                experience
            );
    }

    protected override void InitList(Node gui, int index)
    {
        var members = m_members;
        var slot = gui.GetInChildren<GUIData_PartyMember>(includeInactive: true);
        var member = index >= 0 && index < members.Count ? members[index] : null;
        if (slot is null || member is null || (hideSelf && API.Game.IsLocalGroup(member.groupData.groupuid)))
        {
            gui.SetActive(false);
            return;
        }
        // Shown first, so that the element's parts are there to listen, and the member's hero is looked for.
        gui.SetActive(true);
        slot.MemberData = member;
    }

    /// <summary>
    /// The run's members, who stand together: the world sends them on from stage to stage as one, and takes out of the
    /// group whoever walks out or leaves the game, so that each one listed is there.
    /// </summary>
    private static List<PartyMemberData> RunMembers() =>
        GameSaveData.instance.partyDungeonProcessor.matchingGroupData is { } group
            ?
            [
                .. group.members.Select(member => new PartyMemberData(
                    new SimpleGroupData
                    {
                        groupuid = member.groupuid,
                        nickname = member.nickname,
                        state = SimpleGroupData.State.Online,
                    }
                )
                {
                    isLeader = member.groupuid == group.leaderGroupuid,
                }),
            ]
            : [];

    /// <summary>A summary line and the format that fills it.</summary>
    public sealed class TextInfo
    {
        public Label? m_textInfo;
        public string format = "count : {0}, gold : {1:P0%}, exp : {2:P0%}";

        /// <summary>
        /// What the line reads instead for a party of one, whose bonus is none by rule, so that it says why rather than
        /// promise nothing; unset, the format serves.
        /// </summary>
        public string alone = "";
    }
}
