namespace BasicScripts;

/// <summary>One member slot of a party panel: the member, and their hero when it stands in the player's scene.</summary>
public sealed class GUIData_PartyMember : Component
{
    /// <summary>The member was set, or their hero came into the scene or left it.</summary>
    public readonly Signal OnDataChanged = new();

    private readonly Lifetime followingCharacter = new();
    private PartyMemberData? m_partyMember;
    private Character? _character;

    public PartyMemberData? MemberData
    {
        get => m_partyMember;
        set
        {
            m_partyMember = value;
            if (!OnDataChanged.HasListeners)
                return;
            Character = value is null ? null : HeroOf(value.groupData.groupuid);
            OnDataChanged.Raise();
        }
    }

    public Character? Character
    {
        get => _character;
        set
        {
            followingCharacter.End();
            _character = value;
            if (value is not null)
                followingCharacter.On(value.UnitDestroyed, LoseCharacter);
        }
    }

    public long GroupUID => m_partyMember?.groupData.groupuid ?? 0;

    public bool IsLeader => m_partyMember?.isLeader ?? false;

    /// <summary>
    /// The member has left the game. The party keeps them, but no hero of theirs stands anywhere, so that their card
    /// says they are away and shows no health; one who has only stepped away from the device is still about.
    /// </summary>
    public bool IsAway => m_partyMember?.groupData.state == SimpleGroupData.State.Offline;

    public ClientDungeonAddress Address =>
        m_partyMember is null ? ClientDungeonAddress.Empty : new(m_partyMember.groupData.currentAddress);

    public int ChannelID => m_partyMember?.groupData.channeluid?.ChannelIndex ?? 0;

    public void Dismiss()
    {
        if (m_partyMember is not { } member)
        {
            Log.Error("There is no pary member data to dismiss.");
            return;
        }
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Confirm"),
            Texts.Format("Format_DismissPartyMember", RichText.Escape(member.groupData.nickname)),
            () =>
            {
                API.Party.Dismiss(GroupUID);
                Analytics.Party_Dismiss();
            }
        );
    }

    public void PromotionToLeader()
    {
        if (m_partyMember is not { } member)
        {
            Log.Error("There is no pary member data to dismiss.");
            return;
        }
        if (member.isLeader)
        {
            Log.Error("This member is already leader of this party");
            return;
        }
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Confirm"),
            Texts.Format("Format_PromoteToPartyMember", RichText.Escape(member.groupData.nickname)),
            () => API.Party.Promote(GroupUID)
        );
    }

    protected override void OnCreated() => WhileAlive.On(GameManager.OnUnitSpawn, Spawned);

    protected override void OnDestroyed() => Character = null;

    private void Spawned(Unit unit)
    {
        if (m_partyMember is null || unit is not Character { playerData: { } player } character)
            return;
        if (player.groupuid != m_partyMember.groupData.groupuid || character != HeroOf(player.groupuid))
            return;
        Character = character;
        OnDataChanged.Raise();
    }

    /// <summary>The hero that the player has on the field, not one of those waiting to be called in.</summary>
    private static Character? HeroOf(long groupuid) =>
        API.Game.LocalGamePlayInstance?.playController.GetPlayData(groupuid)?.character
        ?? API.Character.FindPlayerCharacter(groupuid);

    private void LoseCharacter()
    {
        Character = null;
        OnDataChanged.Raise();
    }
}
