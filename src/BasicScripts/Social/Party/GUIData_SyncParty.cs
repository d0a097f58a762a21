namespace BasicScripts;

/// <summary>
/// Another player's party as everyone may see it, on their head plate or in the join window, and the way into it
/// when it recruits.
/// </summary>
public sealed class GUIData_SyncParty : Component
{
    /// <summary>Hands a party to every holder that listens under the key.</summary>
    public static readonly Signal<SyncPartyData?, string> _OnSelectData = new();

    public string selectKey = "";
    public InputField? passwordField;

    /// <summary>For the definition; raised after <see cref="OnChanged"/>.</summary>
    public readonly Signal OnDataChanged = new();

    /// <summary>For code.</summary>
    public readonly Signal OnChanged = new();

    private SyncPartyData? m_syncPartyData;

    public SyncPartyData? syncPartyData
    {
        get => m_syncPartyData;
        set
        {
            m_syncPartyData = value;
            OnChanged.Raise();
            OnDataChanged.Raise();
        }
    }

    public long PartyGroupUID => m_syncPartyData?.m_leadergroupuid ?? 0;

    public string Password => passwordField?.Text ?? "";

    public static void SelectSimpleGroup(SyncPartyData? data, string key) => _OnSelectData.Raise(data, key);

    public void Select(string key) => SelectSimpleGroup(m_syncPartyData, key);

    /// <summary>Asks to join. A private party first asks for its password in a window of its own.</summary>
    public void Join(bool showMessageBox)
    {
        if (m_syncPartyData is not { } party)
        {
            Log.Error("syncPartyData is null");
            return;
        }
        if (party.m_leadergroupuid == API.Game.GroupUID)
            return;
        if (party.m_isPrivate && showMessageBox)
        {
            _ = GUIWindow_PartyJoin.Show(party);
            return;
        }
        API.Party.Join(party.m_leadergroupuid, party.m_recruitTitle, Password, showMessageBox);
    }

    protected override void OnCreated() =>
        WhileAlive.On(
            _OnSelectData,
            (data, key) =>
            {
                if (string.Equals(key, selectKey, StringComparison.Ordinal))
                    syncPartyData = data;
            }
        );
}

/// <summary>Shows one aspect of a <see cref="GUIData_SyncParty"/>'s party.</summary>
public abstract class GUIExt_SyncParty_Base : Component
{
    /// <summary>By default the holder on this node.</summary>
    public GUIData_SyncParty? guidata_syncparty;

    protected SyncPartyData? PartyData => guidata_syncparty.OrNull()?.syncPartyData;

    protected bool IsOpenRecruit => PartyData?.m_isOpenRecruit ?? false;

    protected string? RecruitTitle => PartyData?.m_recruitTitle;

    protected int MemberCount => PartyData?.m_memberCount ?? 0;

    protected bool IsPrivate => PartyData?.m_isPrivate ?? false;

    protected virtual void Initialize() { }

    protected virtual void Uninitialize() { }

    protected abstract void OnDataChanged();

    protected sealed override void OnCreated()
    {
        guidata_syncparty = guidata_syncparty.OrNull() ?? Node.Get<GUIData_SyncParty>();
        if (guidata_syncparty is not null)
        {
            WhileAlive.On(guidata_syncparty.OnChanged, OnDataChanged);
            OnDataChanged();
        }
        Initialize();
    }

    protected sealed override void OnDestroyed() => Uninitialize();
}

/// <summary>Tells the definition how to join: with a password or without.</summary>
public sealed class GUIExt_SyncParty_Join : GUIExt_SyncParty_Base
{
    public readonly Signal JoinPrivate = new();
    public readonly Signal JoinPublic = new();

    public void Check()
    {
        if (PartyData is not { } party)
        {
            Log.Error("PartyData is null!");
            return;
        }
        if (party.m_leadergroupuid != API.Game.GroupUID)
            (party.m_isPrivate ? JoinPrivate : JoinPublic).Raise();
    }

    protected override void OnDataChanged() { }
}

/// <summary>A party's recruiting, shown on its leader alone: its title, how full it is, and whether it is locked.</summary>
public sealed class GUIExt_SyncParty_Recruit : GUIExt_SyncParty_Base
{
    public Label? title;
    public Label? memberCount;
    public int titleLengthLimit;
    public GUIData_SimpleGroup? guidata_simplegroup;
    public readonly Signal OnOpenRecruit = new();
    public readonly Signal OnCloseRecruit = new();
    public readonly Signal OnLocked = new();
    public readonly Signal OnUnlocked = new();

    /// <summary>A title longer than the limit loses its end to "..".</summary>
    public static string Shortened(string? title, int limit) =>
        title is { } whole && limit > 0 && whole.Length > limit ? $"{whole[..(limit - 1)]}.." : title ?? "";

    protected override void Initialize()
    {
        if (guidata_simplegroup.OrNull() is { } card)
            WhileAlive.On(card.OnChanged, RaiseRecruit);
    }

    protected override void OnDataChanged()
    {
        title?.Text = RichText.Escape(Shortened(RecruitTitle, titleLengthLimit));
        memberCount?.Text = $"({MemberCount}/{PartyInfo.MaxPartyMember})";
        RaiseRecruit();
        (IsPrivate ? OnLocked : OnUnlocked).Raise();
    }

    private void RaiseRecruit()
    {
        var isLeaderRecruiting =
            guidata_simplegroup.OrNull()?.UserData is { } user
            && IsOpenRecruit
            && PartyData!.m_leadergroupuid == user.groupuid;
        (isLeaderRecruiting ? OnOpenRecruit : OnCloseRecruit).Raise();
    }
}

/// <summary>The window that asks for a private party's password before joining it.</summary>
public sealed class GUIWindow_PartyJoin : GUIWindow_Base<GUIWindow_PartyJoin>
{
    public const string ScreenName = "General_PartyJoinPassword";

    public GUIData_SyncParty? guidata_syncParty;

    public static Task<GUIWindow_PartyJoin> Show(SyncPartyData data) =>
        Show(ScreenName, window => window.guidata_syncParty?.syncPartyData = data, waitForClose: true);
}
