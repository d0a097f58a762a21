/*
 * Declares the messages of login, group selection, game start and account upkeep that a game
 * server sends. Only the id and the arguments travel, in declared order, so renaming a message
 * leaves its body alone, while moving, adding or retyping a parameter changes what the peer must
 * read. A request in GameServer_C2S names its Ack_ as a return type, so a rename has to be made
 * there too.
 */
using Common;

namespace GameServer_S2C;

/// <summary>What a game server sends to a client. The account's messages are here, each other feature's beside.</summary>
[RmiProtocol(SentByServer = true, AnsweredBy = typeof(GameServer_C2S.IGameRequests), UnusedIds = [4111, 4112, 4113])]
internal partial interface IGameMessages
{
    /// <summary>
    /// The body is 4001 in two bytes, then err, then exist.
    /// </summary>
    [Rmi(4001)] void Ack_Login(ErrorCode err, bool exist);
    [Rmi(4002)] void Ack_CreateGroup(ErrorCode err, GroupData? groupdata);
    [Rmi(4003)] void Ack_SelectGroup(ErrorCode err, GroupData? groupdata);
    [Rmi(4005)] void Not_ExtraGroupData(
        List<TimerData> timerdatas, List<PlayCountData> playCountDatas, List<TimeRankPlayData> timeranks,
        List<CoolTime> cooltimes, GroupAddressData? groupAddressData, List<DungeonAddress> openStages,
        List<PurchaseReserved> purchaseReserveds, List<InstanceDungeonClear> instanceDungeonClear,
        CommonEnum.ShopAge age);
    [Rmi(4006)] void Not_StartGame();
    [Rmi(4007)] void Not_MessengerServer(string server_ip);
    [Rmi(4008)] void Ack_StartGame(ErrorCode err, DungeonAddress address);
    [Rmi(4023)] void Not_ExceptionOccured();
    [Rmi(4093)] void Not_TimerUpdate(List<TimerData> timers);
    [Rmi(4094)] void Ack_ResetContents(ErrorCode err, List<QuestState> quests, List<PlayCountData> playCountDatas);
    /// <summary>
    /// Adds an offset to the time, unlike the login server's notice of the same name; the two are
    /// distinct types in their own namespaces.
    /// </summary>
    [Rmi(4097)] void Not_ServerTime(UtcDateTime serverTime, TimeSpan serverTimeOffset);
    [Rmi(4104)] void Not_ConnectByOtherDevice();
    [Rmi(4128)] void Not_ForceDisconnect(ErrorCode err);
    [Rmi(4131)] void Not_PenaltyUpdated(List<PenaltyData> penalties);
    [Rmi(4132)] void Ack_ChangeReviewState(ErrorCode err, string reviewState);
    [Rmi(4133)] void Ack_AccountCode(ErrorCode err, string id, string code);
    [Rmi(4134)] void Ack_AccountChange(ErrorCode err);
    [Rmi(4144)] void Ack_CancelAccount(ErrorCode err);
    /// <summary>
    /// Holds the same kinds of data as Ack_ResetContents but no err, since it answers no request.
    /// </summary>
    [Rmi(4163)] void Not_ResetContents(List<QuestState> updatedQuests, List<PlayCountData> playCountDatas);
    [Rmi(4216)] void Ack_ChangeNickname(
        ErrorCode err, string newNickname, ItemChangeData? itemChangeData, CoolTime? cooltime);
    [Rmi(4239)] void Not_PenaltyData(LoginBlockData? blockData);
    [Rmi(4260)] void Ack_SelectGroupAfterCreateGroup(ErrorCode err, GroupData? groupdata);
    [Rmi(4285)] void Not_TimerRemove(List<long> removedTimerUids);
    [Rmi(4316)] void Not_Exception(string message);
    [Rmi(4327)] void Ack_ChangeCountryFlag(ErrorCode err, int countryflag);
}
