namespace BasicScripts;

/// <summary>
/// The guild of the player on a card: its name and mark, whether it is the player's own guild, whether an invitation
/// to it is on its way, and whether the player may invite them.
/// </summary>
public sealed class GUIExt_SimpleGroup_Guild : GUIExt_SimpleGroup_Base
{
    public Label? m_guildName;

    /// <summary>The pictures that guild marks are drawn from.</summary>
    public Node? markData;

    public Image? markPattern;
    public Image? markEdge;

    public readonly Signal IsInGuild = new();
    public readonly Signal IsNotInGuild = new();
    public readonly Signal CanInvite = new();
    public readonly Signal CanNotInvite = new();
    public readonly Signal Inviting = new();
    public readonly Signal NotInviting = new();
    public readonly Signal IsMyGuildMember = new();
    public readonly Signal IsNotMyGuildMember = new();

    /// <summary>
    /// An officer of a guild may invite a player of no guild who is not one of theirs already, and not again while an
    /// invitation is on its way.
    /// </summary>
    public static bool Invitable(SimpleGroupData card) =>
        card.guildData is not { guilduid: not 0 }
        && API.Guild.CanInvite
        && !API.Guild.IsMember(card.groupuid)
        && !API.Guild.IsInviting(card.groupuid);

    protected override void Initialize() => WhileAlive.On(ClientGuildData.OnChangeGuild, _ => OnDataChanged());

    protected override void OnDataChanged()
    {
        var card = UserData;
        (card is not null && API.Guild.IsInviting(card.groupuid) ? Inviting : NotInviting).Raise();
        if (card?.guildData is { guilduid: not 0 } guild)
        {
            IsInGuild.Raise();
            m_guildName?.Text = RichText.Escape(guild.guildName);
            ShowMark(guild);
            (API.Guild.IsMember(card.groupuid) ? IsMyGuildMember : IsNotMyGuildMember).Raise();
        }
        else
        {
            IsNotInGuild.Raise();
            IsNotMyGuildMember.Raise();
            m_guildName?.Text = "";
            ShowMark(null);
        }
        (card is not null && Invitable(card) ? CanInvite : CanNotInvite).Raise();
    }

    private void ShowMark(SyncGuildData? guild)
    {
        var pictures = markData?.Get<GUIData_GuildMark>();
        Show(markPattern, guild is null ? null : pictures?.GetPattern(guild.markPattern));
        Show(markEdge, guild is null ? null : pictures?.GetEdge(guild.markEdge));
    }

    private static void Show(Image? image, Sprite? picture)
    {
        if (image is null)
            return;
        image.Sprite = picture;
        image.Node.SetActive(picture is not null);
    }
}
