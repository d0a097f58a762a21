using GameServer_C2S;

namespace BasicScripts;

/// <summary>
/// The matching panel of a party dungeon, shown while the group gathers, votes and waits: how many are matched of how
/// many are needed, cancel for everyone and the start with whom there is for the leader.
/// </summary>
public sealed class GUI_PartyDungeonMatching : Component
{
    public Node? rootObject;
    public Node? objectButtons;
    public Label? textUserCount;
    public Label? textUserCount2;

    /// <summary>A marker for each place; the first as many as there are members are shown.</summary>
    public List<Node> userCountObject = [];

    public Button? buttonCancel;
    public Button? buttonStartDirect;

    public PartyDungeonEnterState state { get; private set; }
    public MatchingGroupData? matchingGroupData { get; private set; }

    protected override void OnCreated()
    {
        WhileAlive.On(PartyDungeonProcessor.OnChangeMachingGroupData, OnGroup);
        WhileAlive.On(PartyDungeonProcessor.OnChangeState, OnState);
    }

    protected override void OnEnabled() => OnState(state);

    private void OnState(PartyDungeonEnterState state)
    {
        this.state = state;
        if (rootObject is null)
            return;

        var shown = state is not (PartyDungeonEnterState.None or PartyDungeonEnterState.Playing);
        if (rootObject.ActiveSelf != shown)
        {
            rootObject.SetActive(shown);
            objectButtons?.SetActive(false);
        }
        RefreshButton();
    }

    private void OnGroup(MatchingGroupData group)
    {
        matchingGroupData = group;
        RefreshUI();
        RefreshButton();
    }

    public void RefreshUI()
    {
        if (matchingGroupData?.regionID?.InstanceDungeonAndStage.Dungeon is not { } dungeon)
            return;

        var members = matchingGroupData.members.Count;
        var count = $"{members}/{dungeon.playMemberCount}";
        textUserCount?.Text = count;
        textUserCount2?.Text = count;
        for (var index = 0; index < userCountObject.Count; index++)
            userCountObject[index].SetActive(index < members);
    }

    public void RefreshButton()
    {
        if (matchingGroupData is null)
            return;

        var waiting = state == PartyDungeonEnterState.WaitForMatching;
        buttonCancel?.Interactable = waiting;
        buttonStartDirect?.Interactable = waiting && matchingGroupData.leaderGroupuid == API.Game.GroupUID;
    }

    public void ToggleButtonObject() => objectButtons?.SetActive(objectButtons.ActiveSelf != true);

    public void CancelMatching() => API.Dungeon.CancelMatching();

    /// <summary>A second press while the first waits for its answer does nothing.</summary>
    public void StartDirect()
    {
        if (!GameServer.IsWaitingAck<Req_StartDirectPartyDungeon>())
            API.Dungeon.StartPartyNow();
    }
}
