using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>
/// Holds one guild, whole (the player's own, or one being founded) or as a list shows it, and carries the actions that
/// a guild's panel offers: joining, ending, leaving and going to its hall.
/// </summary>
public sealed class GUIData_Guild : Component
{
    /// <summary>Holds a second press back while the way to the hall is asked for.</summary>
    private readonly SendPacketBlockUntilAck goingToHall = new();

    public readonly Signal<GUIData_Guild> OnChanged = new();

    /// <summary>Follows the player's own guild.</summary>
    public bool localGuildData;

    private readonly Lifetime following = new();

    private GuildData? _guildData;
    private SimpleGuildData? _simpleGuildData;

    /// <summary>The whole guild; setting it follows its changes and drops the list form.</summary>
    public GuildData? guildData
    {
        get => _guildData;
        set
        {
            following.End();
            (_guildData, _simpleGuildData) = (value, null);
            if (value is not null)
                following.On<Action<GuildData>>(
                    _ => RefreshUI(),
                    handler => value.OnChanged += handler,
                    handler => value.OnChanged -= handler
                );
            OnChanged.Raise(this);
        }
    }

    /// <summary>The guild as a list shows it; setting it stops following a whole guild.</summary>
    public SimpleGuildData? simpleGuildData
    {
        get => _simpleGuildData;
        set
        {
            following.End();
            (_guildData, _simpleGuildData) = (null, value);
            OnChanged.Raise(this);
        }
    }

    public long guildUID => simpleGuildData?.guilduid ?? guildData?.guilduid ?? 0;

    public string guildName => simpleGuildData?.guildName ?? guildData?.guildName ?? "";

    public void RefreshUI() => OnChanged.Raise(this);

    public GuildMember? GetLocalMember() =>
        guildData?.members.Find(member => member.groupuid == API.Game.GroupData?.groupuid);

    public Sprite? GetPattern(int index) => API.Guild.GetPattern(index);

    public Sprite? GetEdge(int index) => API.Guild.GetEdge(index);

    public void OnClick_Join()
    {
        if (guildUID is not (not 0 and var uid))
            return;
        Confirm("GuildJoin", "GuildJoinContactMessage", "Guild/JoinContact_2", () => API.Guild.Join(uid));
    }

    public void OnClick_Destroy()
    {
        if (guildData is not { } guild || GetLocalMember() is not { } me)
            return;
        if (me.guildPosition != PositionType.Manager)
            ServerBase.ShowErrorMessage(ErrorCode.NotGuildManager);
        // Two may still ask: the world refuses while anyone but the manager remains.
        else if (guild.GetMemberCount() >= 3)
            ServerBase.ShowErrorMessage(ErrorCode.Guild_CannotDestroyOtherMemberExist);
        else
            Confirm("GuildDelete", "GuildDeleteMessage", "GuildDelete_2", () => API.Guild.Destroy());
    }

    public void OnClick_Leave()
    {
        if (guildData is null || GetLocalMember() is not { } me)
            return;
        if (me.guildPosition == PositionType.Manager)
            ServerBase.ShowErrorMessage(ErrorCode.Guild_ManagerChannotLeave);
        else
            Confirm("GuildDropout", "GuildDropoutMessage", "GuildDropOut_2", () => API.Guild.Leave());
    }

    public void OnClick_GotoAzit()
    {
        if (guildData is not null && GameManager.CurrentPosition is { } here)
            goingToHall.WaitAck(() => API.Guild.GoToAzit(here));
    }

    protected override void OnCreated()
    {
        if (!localGuildData)
            return;
        WhileAlive.On(ClientGuildData.OnChangeGuild, guild => guildData = guild);
        guildData = API.Guild.GuildData;
    }

    protected override void OnDestroyed() => following.End();

    private void Confirm(string title, string message, string action, Action send) =>
        MessageBoxNormal.ShowCustom(
            Texts.Get(title),
            Texts.Format(message, RichText.Escape(guildName)),
            customButtonRed: new(Texts.Get("Cancel")),
            customButtonBlue: new(Texts.Get(action), send)
        );
}
