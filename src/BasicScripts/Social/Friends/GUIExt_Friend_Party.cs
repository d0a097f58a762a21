namespace BasicScripts;

/// <summary>Says whether the friend can be invited to the party. One who is offline counts as a member.</summary>
public sealed class GUIExt_Friend_Party : GUIExt_Friend
{
    public readonly Signal IsPartyMember = new();
    public readonly Signal IsNotPartyMember = new();

    protected override void Initialize() => WhileAlive.On(API.Party.Event.OnMemberChanged, OnDataChanged);

    protected override void Show(SimpleGroupData card)
    {
        var isOutOfReach = card.state == SimpleGroupData.State.Offline || API.Party.IsMember(card.groupuid);
        (isOutOfReach ? IsPartyMember : IsNotPartyMember).Raise();
    }
}
