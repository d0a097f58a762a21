/*
 * Relays party signals to the panel and keeps a form of two toggles and two text fields beside the
 * party's real terms. MemberChanged is the centre: it raises OnChanged, reports a switch between
 * having and lacking a party, then copies the terms into the form. CheckForm compares the form
 * with the party after each edit or copy and raises OnConfigSame or OnConfigDifferent. The action
 * methods send the form or their arguments on to API.Party, and the form follows once the party
 * record changes.
 */
namespace BasicScripts;

/// <summary>
/// A party panel's holder: the player's party, the form that sets its recruiting terms, and the panel's party actions.
/// The party's password is never shown; the form's password field starts empty.
/// </summary>
public sealed class GUIData_Party : Component
{
    /// <summary>For code: the party, its invite policy or its recruiting terms changed.</summary>
    public readonly Signal OnChanged = new();

    public readonly Signal OnParty = new();
    public readonly Signal OnNotParty = new();
    public readonly Signal OnConfigSame = new();
    public readonly Signal OnConfigDifferent = new();

    public Toggle? toggleRecruitOpen;
    public Toggle? togglePrivate;
    public InputField? recruitTitle;
    public InputField? recruitPassword;

    /// <summary>
    /// The state last announced by OnParty or OnNotParty; null means none has been announced since
    /// the panel was enabled.
    /// </summary>
    private bool? m_isParty;

    public List<PartyMemberData> Members => API.Party.Members;

    public bool IsAnyoneCanInvite => API.Party.IsAnyoneCanInvite;

    public PartyData? PartyData => API.Party.PartyData;

    /// <summary>
    /// The form properties read a missing control as off or empty and write quietly, so filling the
    /// form does not run CheckForm once per field on half-copied terms.
    /// </summary>
    public bool IsRecruitOpen
    {
        get => toggleRecruitOpen?.IsOn ?? false;
        set => toggleRecruitOpen?.SetQuietly(value);
    }

    public bool IsPrivate
    {
        get => togglePrivate?.IsOn ?? false;
        set => togglePrivate?.SetQuietly(value);
    }

    public string RecruitTitle
    {
        get => recruitTitle?.Text ?? "";
        set => recruitTitle?.SetQuietly(value);
    }

    public string RecruitPassword
    {
        get => recruitPassword?.Text ?? "";
        set => recruitPassword?.SetQuietly(value);
    }

    public void Create() => API.Party.Create(IsRecruitOpen, RecruitTitle, IsPrivate, RecruitPassword);

    public void Create(bool openRecruit, string title, bool isPrivate, string password) =>
        API.Party.Create(openRecruit, title, isPrivate, password);

    public void Leave()
    {
        if (!API.Party.IsParty)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoParty);
            return;
        }
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Confirm"),
            Texts.Get("Party_LeaveAsk"),
            () =>
            {
                // Runs only once the player has agreed, so a cancelled question neither leaves nor
                // counts as leaving.
                API.Party.Leave();
                Analytics.Party_Leave();
            }
        );
    }

    public void ShowNotInvitableMessage() => ServerBase.ShowErrorMessage(ErrorCode.PartyInviteIsNotAuthorized);

    public void OpenRecruit()
    {
        // Both text fields are required here, whereas Create takes a missing one as empty text.
        if (recruitTitle is null || recruitPassword is null)
        {
            Log.Error("Title, Password inputfield must setted");
            return;
        }
        API.Party.OpenRecruit(recruitTitle.Text, IsPrivate, recruitPassword.Text);
    }

    public void CloseRecruit() => API.Party.CloseRecruit();

    /// <summary>
    /// The toggle only states a wish until this is called; it then decides between opening with the
    /// form's terms and closing.
    /// </summary>
    public void ApplyRecruit()
    {
        if (IsRecruitOpen)
            OpenRecruit();
        else
            API.Party.CloseRecruit();
    }

    protected override void OnCreated()
    {
        WhileAlive.On(API.Party.Event.OnMemberChanged, MemberChanged);
        WhileAlive.On(API.Party.Event.OnInvitePolicyChanged, _ => OnChanged.Raise());
        // The form needs no copy here: SetPartyData raises OnMemberChanged before the policy
        // signals, so MemberChanged has already filled it.
        WhileAlive.On(API.Party.Event.OnRecruitPolicyChanged, (_, _, _) => OnChanged.Raise());
    }

    protected override void OnEnabled()
    {
        // Forgetting the last state makes the MemberChanged call below raise OnParty or OnNotParty
        // each time the panel is enabled, even if nothing changed meanwhile.
        m_isParty = null;
        // Only this branch empties the form. When a party ends while the panel is open,
        // CopySettings finds no record and leaves the fields as they were.
        if (API.Party.IsParty)
            CopySettings();
        else
            (IsRecruitOpen, IsPrivate, RecruitTitle, RecruitPassword) = (false, false, "", "");
        MemberChanged();
        if (toggleRecruitOpen is not null)
            WhileEnabled.On(toggleRecruitOpen.OnChanged, _ => CheckForm());
        if (togglePrivate is not null)
            WhileEnabled.On(togglePrivate.OnChanged, _ => CheckForm());
        if (recruitTitle is not null)
            WhileEnabled.On(recruitTitle.OnChanged, _ => CheckForm());
        if (recruitPassword is not null)
            WhileEnabled.On(recruitPassword.OnChanged, _ => CheckForm());
    }

    private void MemberChanged()
    {
        OnChanged.Raise();
        var isParty = API.Party.IsParty;
        // While m_isParty is null it differs from both true and false, so the first call after
        // enabling raises one of the two; later calls do so only on a switch.
        if (m_isParty != isParty)
            (isParty ? OnParty : OnNotParty).Raise();
        m_isParty = isParty;
        CopySettings();
    }

    /// <summary>
    /// Without a party there are no terms to compare with, so neither signal is raised.
    /// </summary>
    private void CheckForm()
    {
        if (PartyData is not { } party || !API.Party.IsParty)
            return;
        // The party's password is not compared: any text in the field counts as a difference.
        // Typing "ab" raises OnConfigDifferent, and clearing it again raises OnConfigSame if the
        // rest matches.
        var isSame =
            IsRecruitOpen == party.m_isOpenRecruit
            && IsPrivate == party.m_isPrivate
            && RecruitTitle == party.m_recruitTitle
            && RecruitPassword == "";
        (isSame ? OnConfigSame : OnConfigDifferent).Raise();
    }

    /// <summary>
    /// Runs on every member change as well, so an edit not yet applied is replaced by the party's
    /// terms and a typed password is cleared.
    /// </summary>
    private void CopySettings()
    {
        if (PartyData is not { } party)
            return;
        (IsRecruitOpen, IsPrivate, RecruitTitle, RecruitPassword) = (
            party.m_isOpenRecruit,
            party.m_isPrivate,
            party.m_recruitTitle,
            ""
        );
        // The form is written quietly, so it is judged here: after an update it equals the party's terms again.
        CheckForm();
    }
}
