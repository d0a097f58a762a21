using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>
/// Lights for an officer while a guild skill can be learned or raised: the guild's level allows its next level and the
/// guild's own gold, which pays for it, covers the price.
/// </summary>
public sealed class GUIExt_Guild_SkillAlarm : GUIExt_Guild_Base
{
    public Node? alramObject;

    public override void RefreshUI() =>
        alramObject?.SetActive(IsOfficerOrAbsent && GuildData is { } guild && Any(guild));

    private bool IsOfficerOrAbsent => LocalMember is not { guildPosition: PositionType.Member };

    private bool Any(GuildData guild) =>
        API.Guild.SkillInfos.Exists(skill =>
            skill.iteminfo is { } info
            && info.GetLevelInfo(Level(guild, info) + 1, 1) is { } next
            && GuildLevel >= next.needLevel
            && Covers(guild, next.prices)
        );

    private static int Level(GuildData guild, ItemInfo skill) =>
        guild.inventory.Find(item => item.item_guid == skill.guid)?.Level ?? 0;

    /// <summary>Whether what the guild holds pays every price once; the player's own purse plays no part.</summary>
    private static bool Covers(GuildData guild, List<Price> prices) =>
        prices.TrueForAll(price =>
            (guild.inventory.Find(item => item.item_guid == price.item_guid)?.Count ?? 0) >= price.count
        );
}
