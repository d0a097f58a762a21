/*
 * Raises one signal for the position that the player's own member entry holds in the guild shown,
 * again on each refresh. The list form has no member entries, so it ends in notMember; a position
 * outside the three matched, such as RequestJoin, raises nothing.
 */
using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>Tells the definition what the player's position in the guild shown allows.</summary>
public sealed class GUIExt_Guild_ActiveByPermission : GUIExt_Guild_Base
{
    public readonly Signal manager = new();
    public readonly Signal assistantManager = new();
    public readonly Signal member = new();
    public readonly Signal notMember = new();

    public override void RefreshUI()
    {
        if (GuildData is null || LocalMember is not { } me)
        {
            notMember.Raise();
            return;
        }
        (
            me.guildPosition switch
            {
                PositionType.Manager => manager,
                PositionType.AssistantManager => assistantManager,
                PositionType.Member => member,
                _ => null,
            }
        )?.Raise();
    }
}
