using GameServer_C2S;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>
    /// The requests that must not go out twice. Each is released by the answer that its declaration names. The
    /// account's and the stage's are here, each feature's beside its answers.
    /// </summary>
    // csharpier-ignore
    private static MessageKind[] GatedRequests =>
    [
        Req_Login.Kind, Req_CreateGroup.Kind, Req_SelectGroup.Kind, Req_StartGame.Kind, Req_ResetContents.Kind,
        Req_ChangeReviewState.Kind, Req_AccountCode.Kind, Req_CancelAccount.Kind, Req_SelectGroupAfterCreateGroup.Kind,
        Req_EnterField.Kind, Req_BindAddress.Kind, Req_ReturnToTown.Kind, Req_EnterPortal.Kind, Req_OpenStage.Kind,
        Req_ReturnToBackupPosition.Kind, Req_RevivalPenalty.Kind, Req_MoveToStageOfTarget.Kind, Req_AutoPlay.Kind,
        Req_RemoveBuff.Kind,
        .. AttendanceGatedRequests,
        .. BagGatedRequests,
        .. CraftingGatedRequests,
        .. DungeonsGatedRequests,
        .. DungeonsPartyGatedRequests,
        .. GrowthGatedRequests,
        .. GuildsGatedRequests,
        .. MailGatedRequests,
        .. PvpGatedRequests,
        .. QuestsGatedRequests,
        .. RankingsGatedRequests,
        .. ShopGatedRequests,
        .. SocialFriendsGatedRequests,
        .. SocialPartyGatedRequests,
        .. SocialPlayerKillsGatedRequests,
        .. StatsGatedRequests,
        .. TeamGatedRequests,
        .. TutorialGatedRequests,
    ];
}
