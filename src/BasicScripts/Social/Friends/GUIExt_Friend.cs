namespace BasicScripts;

/// <summary>Shows one aspect of a friend's public card, whenever the entry has one.</summary>
public abstract class GUIExt_Friend : GUIExt_Base<GUIData_Friend>
{
    protected abstract void Show(SimpleGroupData card);

    protected sealed override void OnDataChanged()
    {
        if (guidata.Card is { } card)
            Show(card);
    }
}

/// <summary>Shows the friend's main character.</summary>
public sealed class GUIExt_Friend_Character : GUIExt_Friend
{
    public GUIData_Item m_guiItemData = null!;

    protected override void Show(SimpleGroupData card) => m_guiItemData.SetItemSimple(card.mainCharacter);
}

/// <summary>Shows the friend's group item, which carries their level.</summary>
public sealed class GUIExt_Friend_Group : GUIExt_Friend
{
    public GUIData_Item m_guiItemData = null!;

    protected override void Show(SimpleGroupData card) => m_guiItemData.SetItemSimple(card.groupItem);
}

/// <summary>Says whether the friend's presence is a given one.</summary>
public sealed class GUIExt_Friend_State : GUIExt_Friend
{
    public SimpleGroupData.State m_state;

    public readonly Signal OnStateMatched = new();
    public readonly Signal OnStateMismatched = new();

    protected override void Show(SimpleGroupData card) =>
        (card.state == m_state ? OnStateMatched : OnStateMismatched).Raise();
}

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

/// <summary>Says whether the friendship has come to a given point.</summary>
public sealed class GUIExt_Friend_Progress : GUIExt_Base<GUIData_Friend>
{
    public FriendData.Progress m_progress;

    public readonly Signal OnMatched = new();
    public readonly Signal OnMismatched = new();

    protected override void OnDataChanged()
    {
        if (guidata.FriendData is { } friend)
            (friend.progress == m_progress ? OnMatched : OnMismatched).Raise();
    }
}
