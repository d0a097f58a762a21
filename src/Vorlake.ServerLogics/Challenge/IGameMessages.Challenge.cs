/*
 * Declares the answer to a challenge failure, with characters, an address and quests.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4309)] void Ack_ChallengeModeFailure(
        ErrorCode err, List<CharacterData> characterDatas, DungeonAddress address, List<QuestState> quests);
}
