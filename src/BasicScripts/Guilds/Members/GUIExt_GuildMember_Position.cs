/*
 * Raises the signal that matches the member's guild position each time the row refreshes.
 */
using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>Tells the definition a member's position, for the row's badge.</summary>
public sealed class GUIExt_GuildMember_Position : GUIExt_GuildMember_Base
{
    public readonly Signal manager = new();
    public readonly Signal assistantManager = new();
    public readonly Signal member = new();

    /// <summary>
    /// An empty row, or a position outside these three such as RequestJoin, raises nothing.
    /// </summary>
    public override void RefreshUI() =>
        (
            Member?.guildPosition switch
            {
                PositionType.Manager => manager,
                PositionType.AssistantManager => assistantManager,
                PositionType.Member => member,
                _ => null,
            }
        )?.Raise();
}
