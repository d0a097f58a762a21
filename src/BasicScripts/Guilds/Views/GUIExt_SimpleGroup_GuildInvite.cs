namespace BasicScripts;

/// <summary>
/// Whether the player on a card can be invited into the player's guild: by an officer, and not while they have joined
/// or been invited already. The invitation reaches them as a letter.
/// </summary>
public sealed class GUIExt_SimpleGroup_GuildInvite : GUIExt_SimpleGroup_Base
{
    public readonly Signal CanInvite = new();
    public readonly Signal CanNotInvite = new();

    public void InviteGuild()
    {
        if (UserData is { } card && Invitable(card))
            API.Guild.Invite(card.groupuid);
    }

    protected override void Initialize() => WhileAlive.On(ClientGuildData.OnChangeGuild, _ => OnDataChanged());

    protected override void OnDataChanged() =>
        (UserData is { } card && Invitable(card) ? CanInvite : CanNotInvite).Raise();

    private static bool Invitable(SimpleGroupData card) =>
        API.Guild.CanInvite && !API.Guild.IsMember(card.groupuid) && !API.Guild.IsInviting(card.groupuid);
}
