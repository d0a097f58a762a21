using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>Lights while somebody waits for an answer to their request to join.</summary>
public sealed class GUIExt_Guild_RequestMemberAlarm : GUIExt_Guild_Base
{
    public Node? alramObject;

    public override void RefreshUI() =>
        alramObject?.SetActive(Members?.Exists(member => member.guildPosition == PositionType.RequestJoin) == true);
}
