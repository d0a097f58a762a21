namespace BasicScripts;

/// <summary>Shows one aspect of the party panel's party. Outside a party it keeps what it last showed.</summary>
public abstract class GUIExt_Party_Base : Component
{
    /// <summary>By default the nearest holder on this node or above it.</summary>
    public GUIData_Party? guidata_party;

    protected PartyData? PartyData => guidata_party.OrNull()?.PartyData;

    protected virtual void Initialize() { }

    protected virtual void Uninitialize() { }

    protected abstract void OnDataChanged();

    protected sealed override void OnCreated()
    {
        if ((guidata_party.OrNull() ?? Node.GetInParent<GUIData_Party>()) is { } holder)
        {
            guidata_party = holder;
            WhileAlive.On(holder.OnChanged, Refresh);
            Refresh();
        }
        Initialize();
    }

    protected sealed override void OnDestroyed() => Uninitialize();

    protected void Refresh()
    {
        if (PartyData is not null)
            OnDataChanged();
    }
}

/// <summary>The leader's switch that lets every member invite.</summary>
public sealed class GUIExt_Party_AnyoneInviteOption : GUIExt_Party_Base
{
    public Toggle? m_isAnyoneCanInvite;

    public void SetAnyoneCanInvite(bool on)
    {
        if (on != API.Party.IsAnyoneCanInvite && API.Party.IsLeader(API.Game.GroupUID))
            API.Party.LetAnyoneInvite(on);
    }

    protected override void Initialize()
    {
        if (m_isAnyoneCanInvite is { } toggle)
            WhileAlive.On(toggle.OnChanged, SetAnyoneCanInvite);
    }

    protected override void OnDataChanged() =>
        m_isAnyoneCanInvite?.SetQuietly(guidata_party.OrNull()?.IsAnyoneCanInvite ?? false);
}

/// <summary>Whether the player may invite others to the party.</summary>
public sealed class GUIExt_Party_IsInvitable : GUIExt_Party_Base
{
    public readonly Signal IsInvitable = new();
    public readonly Signal IsNotInvitable = new();

    protected override void OnDataChanged() =>
        (API.Party.IsParty && API.Party.IsInvitable ? IsInvitable : IsNotInvitable).Raise();
}

/// <summary>Whether the player leads the party.</summary>
public sealed class GUIExt_Party_IsLeader : GUIExt_Party_Base
{
    public readonly Signal IsLeader = new();
    public readonly Signal IsNotLeader = new();

    public void SetLeader() => IsLeader.Raise();

    public void SetNotLeader() => IsNotLeader.Raise();

    protected override void OnDataChanged()
    {
        if (API.Party.IsParty)
            (API.Party.IsLeader(API.Game.GroupUID) ? IsLeader : IsNotLeader).Raise();
    }
}

/// <summary>The party's recruiting: its title, how full it is, and whether it asks for a password.</summary>
public sealed class GUIExt_Party_Recruit : GUIExt_Party_Base
{
    public Label? title;
    public Label? memberCount;
    public readonly Signal OnRecruitOpened = new();
    public readonly Signal OnRecruitClosed = new();
    public readonly Signal OnPrivate = new();
    public readonly Signal OnPublic = new();

    protected override void Initialize() =>
        WhileAlive.On(API.Party.Event.OnRecruitPolicyChanged, (_, _, _) => Refresh());

    protected override void OnDataChanged()
    {
        var party = PartyData!;
        title?.Text = RichText.Escape(party.m_recruitTitle);
        memberCount?.Text = $"({party.m_members.Count}/{PartyInfo.MaxPartyMember})";
        (party.m_isOpenRecruit ? OnRecruitOpened : OnRecruitClosed).Raise();
        (party.m_isPrivate ? OnPrivate : OnPublic).Raise();
    }
}

/// <summary>A text of the party: {0} the recruiting title, {1} the members, {2} the most it holds.</summary>
public sealed class GUIExt_Party_TextInfo : GUIExt_Party_Base
{
    public Label? text;
    public TextData format = "{1}/{2}";

    protected override void OnDataChanged()
    {
        if (text is null)
            return;
        text.Text = PartyData is { } party
            ? format.Format(RichText.Escape(party.m_recruitTitle), party.m_members.Count, PartyInfo.MaxPartyMember)
            : "";
    }
}
