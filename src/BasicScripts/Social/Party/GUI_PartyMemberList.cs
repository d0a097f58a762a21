using System.Globalization;

namespace BasicScripts;

/// <summary>Gives each member slot the member at its place in the party, and hides the slots left over.</summary>
public sealed class GUI_PartyMemberList : Component
{
    public List<GUIData_PartyMember> slots = [];

    /// <summary>Leaves the player out, as the HUD does: they see their own health already.</summary>
    public bool hideSelf;

    public readonly Signal OnParty = new();
    public readonly Signal OnNotParty = new();

    /// <summary>Summaries of the party: {0} its members, {1} its gold bonus and {2} its experience bonus, as fractions.</summary>
    public List<TextInfo> m_textInfos = [];

    /// <summary>
    /// Lists those who play the party dungeon's run with the player, as the world matched them, in place of the
    /// player's own party: a run may join strangers or the world's residents, who are in no party of the player's.
    /// </summary>
    public bool ofRun;

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Party.Event.OnMemberChanged, Refresh);
        if (ofRun)
            WhileEnabled.On(PartyDungeonProcessor.OnChangeMachingGroupData, _ => Refresh());
        Refresh();
    }

    /// <summary>The panel shows itself first, so that the slots' parts listen before their members arrive.</summary>
    private void Refresh()
    {
        var all = ofRun ? RunMembers() : API.Party.Members;
        var shown = all.FindAll(member => !hideSelf || member.groupData.groupuid != API.Game.GroupUID);
        var runBonus = all.Count < 2 ? 0 : PartyData.BonusOf(all.Count);
        var (gold, experience) = ofRun ? (runBonus, runBonus) : (API.Party.GoldBonus, API.Party.ExpBonus);
        foreach (var info in m_textInfos)
            info.m_textInfo?.Text = string.Format(
                CultureInfo.InvariantCulture,
                info.format,
                all.Count,
                gold,
                experience
            );
        (shown.Count > 0 ? OnParty : OnNotParty).Raise();
        for (var index = 0; index < slots.Count; index++)
        {
            var member = index < shown.Count ? shown[index] : null;
            slots[index].Node.SetActive(member is not null);
            slots[index].MemberData = member;
        }
    }

    /// <summary>The run's members, who stand together: the world sends them on from stage to stage as one.</summary>
    private static List<PartyMemberData> RunMembers() =>
        GameSaveData.instance.partyDungeonProcessor.matchingGroupData is { } group
            ?
            [
                .. group.members.Select(member => new PartyMemberData(
                    new SimpleGroupData { groupuid = member.groupuid, nickname = member.nickname }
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
    }
}
