/*
 * Turns the player's party actions into requests on GameServer.Proxy; nothing here changes the
 * client's own party record. Opening a recruitment first filters the title and checks the terms,
 * while inviting and joining go through Prompt.Confirm, which is handed the request as a callback.
 */
namespace Vorlake.API;

public static partial class Party
{
    /// <summary>
    /// Bounds the title and a private party's password alike, in UTF-16 units: 20 pass, 21 are
    /// refused.
    /// </summary>
    private const int LongestRecruitText = 20;

    /// <summary>Whether a party can recruit on these terms; if not, the error box says why.</summary>
    public static bool CheckRecruitOptions(string? title, bool isPrivate, string? password) =>
        Prompt.Passes(
            (title, isPrivate, password) switch
            {
                (null or "", _, _) => ErrorCode.PartyRecruitTitleIsEmpty,
                ({ Length: > LongestRecruitText }, _, _) => ErrorCode.PartyRecruitTitleIsTooLong,
                (_, true, null or "") => ErrorCode.PartyRecruitPasswordIsEmpty,
                (_, true, { Length: > LongestRecruitText }) => ErrorCode.PartyRecruitPasswordIsTooLong,
                _ => ErrorCode.OK,
            }
        );

    /// <summary>
    /// The terms matter only when recruiting opens at once, so a party created closed may have an
    /// empty title.
    /// </summary>
    public static void Create(bool openRecruit, string title, bool isPrivate, string password)
    {
        // Filtering comes before the check so that emptiness and length are judged on the very
        // text that is sent.
        title = Filtered(title);
        if (!openRecruit || CheckRecruitOptions(title, isPrivate, password))
            GameServer.Proxy.Req_CreateParty(openRecruit, title, isPrivate, password);
    }

    public static void OpenRecruit(string title, bool isPrivate, string password)
    {
        title = Filtered(title);
        if (CheckRecruitOptions(title, isPrivate, password))
            GameServer.Proxy.Req_OpenPartyRecruit(title, isPrivate, password);
    }

    public static void CloseRecruit() => GameServer.Proxy.Req_ClosepartyRecruit();

    public static void Leave() => GameServer.Proxy.Req_LeaveParty();

    /// <summary>Joins the party whose leader invited the player.</summary>
    public static bool Accept(long inviterGroupuid) => GameServer.Proxy.Req_AcceptParty(inviterGroupuid);

    public static bool Decline(long inviterGroupuid) => GameServer.Proxy.Req_DenyParty(inviterGroupuid);

    /// <summary>Sends a member out of the party; only the leader may.</summary>
    public static bool Dismiss(long groupuid) => GameServer.Proxy.Req_DismissPartyMember(groupuid);

    /// <summary>Hands the lead to another member.</summary>
    public static bool Promote(long groupuid) => GameServer.Proxy.Req_PromoteToPartyLeader(groupuid);

    /// <summary>Lets every member invite, or the leader alone.</summary>
    public static bool LetAnyoneInvite(bool on) => GameServer.Proxy.Req_SetPartyInviteOption(on);

    /// <summary>
    /// A full party is refused before any question is asked. Without a party Members is an empty
    /// list, so the count is 0 and the invitation goes ahead.
    /// </summary>
    public static void Invite(long groupuid, string nickname, bool showMessageBox = true)
    {
        if (Members.Count >= PartyInfo.MaxPartyMember)
            ServerBase.ShowErrorMessage(ErrorCode.AlreadyMaxUserParty);
        else
            Prompt.Confirm(
                "Format_InviteParty",
                nickname,
                showMessageBox,
                () =>
                {
                    // The request and its analytics event share the callback, so an invitation is
                    // counted only where one is requested.
                    GameServer.Proxy.Req_InviteParty(groupuid);
                    Analytics.Party_Invite();
                }
            );
    }

    /// <summary>
    /// The title serves only the question; the request carries the leader's id and the password,
    /// which is not checked here.
    /// </summary>
    public static void Join(long leadergroupuid, string title, string password, bool showMessageBox = true) =>
        Prompt.Confirm(
            "Format_JoinParty",
            title,
            showMessageBox,
            () => GameServer.Proxy.Req_JoinParty(leadergroupuid, password)
        );

    private static string Filtered(string title) =>
        SlangFilter.instance.Filter(title, SlangFilterManager.TextType.Chat);
}
