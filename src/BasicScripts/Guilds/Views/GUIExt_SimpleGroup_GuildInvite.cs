namespace BasicScripts;

/// <summary>
/// Whether the player on a card can be invited into the player's guild: by an officer, while they belong to no guild,
/// and not while an invitation is on its way already. The invitation reaches them as a letter.
/// </summary>
public sealed class GUIExt_SimpleGroup_GuildInvite : GUIExt_SimpleGroup_Base
{
    public readonly Signal CanInvite = new();
    public readonly Signal CanNotInvite = new();

    public void InviteGuild()
    {
        if (UserData is { } card && GUIExt_SimpleGroup_Guild.Invitable(card))
            API.Guild.Invite(card.groupuid);
    }

    protected override void Initialize() => WhileAlive.On(ClientGuildData.OnChangeGuild, _ => OnDataChanged());

    protected override void OnDataChanged() =>
        (UserData is { } card && GUIExt_SimpleGroup_Guild.Invitable(card) ? CanInvite : CanNotInvite).Raise();
}
