namespace Vorlake.API;

/// <summary>The player's party.</summary>
public static partial class Party
{
    public static ClientPartyData ClientPartyData => GameSaveData.instance.clientPartyData;
    public static PartyData? PartyData => GameSaveData.Current?.clientPartyData.PartyData;
    public static bool IsParty => GameSaveData.Current?.clientPartyData.IsParty ?? false;
    public static List<PartyMemberData> Members => PartyData?.m_members ?? [];
    public static long LeaderGroupUID => PartyData?.LeaderGroupUID ?? 0;
    public static bool IsOpenRecruit => IsParty && PartyData is { m_isOpenRecruit: true };

    /// <summary>Whether the player may invite others.</summary>
    public static bool IsInvitable => IsLeader(Game.GroupUID) || IsAnyoneCanInvite;

    /// <summary>Setting it records what the server said; it sends nothing.</summary>
    public static bool IsAnyoneCanInvite
    {
        get => IsParty && PartyData is { m_isAnyoneCanInvite: true };
        set => ClientPartyData.SetPartyInvitePolicy(value);
    }

    /// <summary>The members who are on the player's stage.</summary>
    public static List<PartyMemberData> StageMemgers =>
        Members.FindAll(member =>
            member.groupData.currentAddress?.Equals(Game.CurrentAddress, DungeonAddress.AddressType.ToStage) ?? false
        );

    public static float ExpBonus => PartyData?.GetExpBonus(Game.GroupUID) ?? 0;
    public static float GoldBonus => PartyData?.GetGoldBonus(Game.GroupUID) ?? 0;

    public static bool IsMember(long groupuid) =>
        GameSaveData.Current?.clientPartyData.FindMember(groupuid) is not null;

    public static bool IsLeader(long groupuid) =>
        GameSaveData.Current?.clientPartyData.FindMember(groupuid) is { isLeader: true };

    public static void SetParty(PartyData? partyData) => ClientPartyData.SetPartyData(partyData);

    public static void UpdateMember(List<PartyMemberData> members) => ClientPartyData.UpdatePartyMember(members);

    public static void UpdateGroupData(SimpleGroupData groupData) => ClientPartyData.UpdatePartyGroupData(groupData);

    /// <summary>News about the party.</summary>
    public static class Event
    {
        public static readonly Signal OnPartyStart = new();
        public static readonly Signal OnPartyEnd = new();

        /// <summary>Follows every change of the party or its members.</summary>
        public static readonly Signal OnMemberChanged = new();

        public static readonly Signal<PartyMemberData> OnMemberInvited = new();
        public static readonly Signal<PartyMemberData> OnMemberLeaved = new();

        /// <summary>Carries whether every member may now invite.</summary>
        public static readonly Signal<bool> OnInvitePolicyChanged = new();

        /// <summary>Carries whether the party recruits, under which title, and whether it asks for a password.</summary>
        public static readonly Signal<bool, string, bool> OnRecruitPolicyChanged = new();
    }
}
