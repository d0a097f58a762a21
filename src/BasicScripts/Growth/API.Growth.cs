using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>
/// The requests that grow heroes and items: levels, grades, enhancement, enchantment, absorption, experience and
/// skills. Each answer comes once the connection has applied it to the bag, or has shown its error.
/// </summary>
public static class Growth
{
    /// <summary>Raises an item by some levels; none raises it by one.</summary>
    public static Task<Ack_ItemLevelUp> LevelUp(long item, int levels) =>
        GameServer.Ask(new Req_ItemLevelUp(item, levels, "", "", 0));

    /// <summary>
    /// Raises an item by a level, first buying from the exchange shop the material that the price lacks, as many of the
    /// offer as <paramref name="purchases"/>.
    /// </summary>
    public static Task<Ack_ItemLevelUp> LevelUpBuying(long item, string exchangeShop, string offer, int purchases) =>
        GameServer.Ask(new Req_ItemLevelUp(item, 0, exchangeShop, offer, purchases));

    /// <summary>As <see cref="LevelUp"/>, leaving the answer to the connection's handler.</summary>
    public static bool SendLevelUp(long item, int levels) => GameServer.Proxy.Req_ItemLevelUp(item, levels, "", "", 0);

    /// <summary>Makes the materials that are missing from their recipes, then raises the item; null if no answer came.</summary>
    public static Task<Ack_ItemLevelUpAfterMakeMaterial?> MakeMaterialsAndLevelUp(
        long item,
        Dictionary<string, double> recipes,
        double levels
    ) => GameServer.TryAsk(new Req_ItemLevelUpAfterMakeMaterial(item, recipes, levels));

    public static Task<Ack_GradeUpCharacter> GradeUpHero(long hero) => GameServer.Ask(new Req_GradeUpCharacter(hero));

    /// <summary>Raises the grade of a piece of gear, spending its twin.</summary>
    public static Task<Ack_EquipmentItemGradeUp> GradeUpEquipment(long item, long twin, bool useAssistantItem) =>
        GameServer.Ask(new Req_EquipmentItemGradeUp(item, twin, useAssistantItem));

    public static Task<Ack_ItemGradeUp> GradeUp(long item, long material) =>
        GameServer.Ask(new Req_ItemGradeUp(item, material));

    /// <summary>Feeds items, each by a count, into another.</summary>
    public static Task<Ack_AbsorbItem> Absorb(long target, Dictionary<long, double> sources) =>
        GameServer.Ask(new Req_AbsorbItem(target, sources));

    /// <summary>Spends experience potions on a hero.</summary>
    public static Task<Ack_UseItemChargeExp> ChargeExperience(long hero, List<ItemUseCount> potions) =>
        GameServer.Ask(new Req_UseItemChargeExp(hero, potions));

    public static Task<Ack_ItemEnhancementUp> Enhance(long item, bool useAssistantItem) =>
        GameServer.Ask(new Req_ItemEnhancementUp(item, useAssistantItem));

    /// <summary>Raises an item's enhancement, first making its material by a recipe some times, unless none is named.</summary>
    public static Task<Ack_ItemEnhancementUpAfterMakeMaterial> EnhanceAfterMaking(
        long item,
        string recipe,
        double count
    ) => GameServer.Ask(new Req_ItemEnhancementUpAfterMakeMaterial(item, recipe, count));

    public static Task<Ack_Enchant> Enchant(long target, long stone) => GameServer.Ask(new Req_Enchant(target, stone));

    /// <summary>Draws the enchantments a stone could give, or, with <paramref name="saved"/>, shows those kept back.</summary>
    public static Task<Ack_EnchantCandidates> EnchantCandidates(long target, long stone, bool saved) =>
        GameServer.Ask(new Req_EnchantCandidates(target, stone, saved));

    /// <summary>Keeps the drawn enchantments, or the ones the item had when <paramref name="useReserved"/> is false.</summary>
    public static Task<Ack_ApplyEnchantCandidates> ApplyEnchantCandidates(long target, bool useReserved) =>
        GameServer.Ask(new Req_ApplyEnchantCandidates(target, useReserved));

    public static Task<Ack_LearnSkill> LearnSkill(long hero, string skill) =>
        GameServer.Ask(new Req_LearnSkill(hero, skill));

    /// <summary>Forgets every learnt skill and gives back what they cost.</summary>
    public static Task<Ack_SkillReset> ResetSkills(float? timeout = null) =>
        GameServer.Ask(new Req_SkillReset(), timeout: timeout);
}
