/*
 * Declares the crafting requests: one by recipe with its materials, and two that make weapons at
 * once, of which only the second names an item.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3181)] Ack_MakeItemWithRecipe Req_MakeItemWithRecipe(
        string recipeGuid, Dictionary<string, double> materialRecipes, double count,
        Dictionary<int, long> targetMaterials);
    [Rmi(3236)] Ack_MakeAllWeaponsAtOnce Req_MakeAllWeaponsAtOnce();
    [Rmi(3254)] Ack_MakeSelectWeaponsAtOnce Req_MakeSelectWeaponsAtOnce(string itemguid);
}
