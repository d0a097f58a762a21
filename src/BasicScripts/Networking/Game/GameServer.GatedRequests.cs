using GameServer_C2S;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>The requests that must not go out twice. Each is released by the answer that its declaration names.</summary>
    // csharpier-ignore
    private static MessageKind[] GatedRequests =>
    [
        Req_Login.Kind, Req_CreateGroup.Kind, Req_SelectGroup.Kind, Req_StartGame.Kind, Req_EnterField.Kind,
        Req_Equip.Kind, Req_Unequip.Kind, Req_SelectEquipmentID.Kind, Req_ItemLevelUp.Kind, Req_LearnSkill.Kind,
        Req_ItemGradeUp.Kind, Req_UpdateTutorialState.Kind, Req_QuestList.Kind, Req_AbsorbItem.Kind, Req_SellItem.Kind,
        Req_Talk.Kind, Req_BindAddress.Kind, Req_ReturnToTown.Kind, Req_EnterPortal.Kind, Req_OpenBox.Kind,
        Req_ShopItemList.Kind, Req_BuyItemOfShop.Kind, Req_OpenStage.Kind, Req_SelectRaidRanks.Kind,
        Req_ApplyTradeItem.Kind, Req_BuyTradeItem.Kind, Req_CancelTradeItem.Kind, Req_RetrieveTradeItem.Kind,
        Req_CalculateTradeReward.Kind,
        Req_StartRaid.Kind, Req_RaidResult.Kind, Req_ReturnToBackupPosition.Kind, Req_RefreshQuestList.Kind,
        Req_DeleteMail.Kind, Req_TakeMailItem.Kind, Req_TakeAllMailItem.Kind, Req_UnequipSlotFromOwner.Kind,
        Req_StartPVP.Kind, Req_SpawnCharacter.Kind, Req_RequestFriend.Kind, Req_AcceptFriend.Kind,
        Req_RefreshFriendData.Kind, Req_DynamicLinkAddToFriend.Kind, Req_QuestAttackSuccess.Kind,
        Req_RejectFriend.Kind, Req_SearchFriend.Kind, Req_RemoveFriend.Kind, Req_InviteParty.Kind, Req_LeaveParty.Kind,
        Req_DismissPartyMember.Kind, Req_AcceptParty.Kind, Req_DenyParty.Kind, Req_PromoteToPartyLeader.Kind,
        Req_SetPartyInviteOption.Kind, Req_UnequipItem.Kind, Req_RevivalPenalty.Kind, Req_ResetContents.Kind,
        Req_ForgiveQuest.Kind, Req_QuestTracking.Kind, Req_MoveToStageOfTarget.Kind, Req_AutoPlay.Kind,
        Req_DrawSoulStone.Kind, Req_SelectPowerRanks.Kind, Req_BuyItem.Kind, Req_UseItemChargeExp.Kind,
        Req_AttendanceList.Kind, Req_EnterInstanceDungeon.Kind, Req_ResultInstanceDungeon.Kind,
        Req_SelectInstanceDungeonReward.Kind, Req_SelectInstanceDungeonAdvertisementReward.Kind,
        Req_InfinityTowerPlayCharacterInfo.Kind, Req_ClearInfinityTowerPlay.Kind, Req_ChargePlayCount.Kind,
        Req_BuyCostume.Kind, Req_SelectTowerRanks.Kind, Req_ChangeReviewState.Kind, Req_AccountCode.Kind,
        Req_EnterPartyDungeon.Kind, Req_StartDirectPartyDungeon.Kind, Req_CancelAccount.Kind, Req_RemoveBuff.Kind,
        Req_ShopRefresh.Kind, Req_SelectShopAge.Kind, Req_CheckBuyCacheItem.Kind, Req_CancelFriendRequest.Kind,
        Req_CreateGuild.Kind, Req_LeaveGuild.Kind, Req_DestroyGuild.Kind, Req_JoinGuild.Kind, Req_DonateToGuild.Kind,
        Req_DropoutGuildMember.Kind, Req_SearchUserForGuild.Kind, Req_InviteGuild.Kind, Req_ChangeGuildIntroduce.Kind,
        Req_ChangeGuildNotice.Kind, Req_ChangeGuildJoinLevelLimit.Kind, Req_ChangeGuildPublic.Kind,
        Req_ChangeGuildMemberPosition.Kind, Req_SearchGuild.Kind, Req_RecommendGuilds.Kind, Req_AcceptInviteGuild.Kind,
        Req_RejectInviteGuild.Kind, Req_AcceptJoinGuild.Kind, Req_RejectJoinGuild.Kind, Req_GotoUser.Kind,
        Req_GuildSkillLearn.Kind, Req_GuildSkillLevelUp.Kind, Req_GuildSkillActive.Kind, Req_GuildAzitLevelUp.Kind,
        Req_MakeItemWithRecipe.Kind, Req_ItemEnhancementUp.Kind, Req_EquipmentItemGradeUp.Kind, Req_ItemLock.Kind,
        Req_ItemUnlock.Kind, Req_ItemUnbind.Kind, Req_PKPenaltyRecoveryComplete.Kind, Req_AutoSaleFilters.Kind,
        Req_EnhancementTransfer.Kind, Req_SelectGroupAfterCreateGroup.Kind, Req_ChangeRandomStat.Kind,
        Req_GetAllCompleteQuests.Kind, Req_AddCharacterLevelStatus.Kind, Req_ResetCharacterLevelStatus.Kind,
        Req_CreateParty.Kind, Req_OpenPartyRecruit.Kind, Req_ClosepartyRecruit.Kind, Req_JoinParty.Kind,
        Req_GotoRevenge.Kind, Req_UseDungeonClearTicket.Kind, Req_UseGuildItem.Kind, Req_GuildTradeSoulStone.Kind,
        Req_GuildGiveSoulStone.Kind, Req_GotoGuildAzit.Kind, Req_ChangeGuildMark.Kind,
        Req_PVPTeamSetting.Kind, Req_RankingRandomTarget.Kind, Req_GetGuildDungeonTicket.Kind,
    ];
}
