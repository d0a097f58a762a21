using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The requests that make items from recipes. Each answer comes once the connection has applied it to the bag.</summary>
public static class Crafting
{
    /// <summary>Makes a recipe some times, first making the materials it lacks from theirs.</summary>
    public static Task<Ack_MakeItemWithRecipe> Make(
        string recipe,
        Dictionary<string, double> materialRecipes,
        double count,
        Dictionary<int, long> targetMaterials
    ) => GameServer.Ask(new Req_MakeItemWithRecipe(recipe, materialRecipes, count, targetMaterials));

    /// <summary>Makes every weapon whose materials are held.</summary>
    public static Task<Ack_MakeAllWeaponsAtOnce> MakeAllWeapons() => GameServer.Ask(new Req_MakeAllWeaponsAtOnce());

    /// <summary>Makes as many of one weapon as its materials allow.</summary>
    public static Task<Ack_MakeSelectWeaponsAtOnce> MakeWeapons(string weapon) =>
        GameServer.Ask(new Req_MakeSelectWeaponsAtOnce(weapon));
}
