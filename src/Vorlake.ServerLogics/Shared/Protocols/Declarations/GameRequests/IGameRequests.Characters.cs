/*
 * Lets a client push character data to the server without an answer.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3085)] void Not_UpdateCharacterData(List<CharacterData> characterDatas);
}
