using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>Lights for an officer while the guild can raise its hall: its level allows the next, and its gold pays for it.</summary>
public sealed class GUIExt_Guild_AzitAlarm : GUIExt_Guild_Base
{
    public Node? alramObject;

    public override void RefreshUI() =>
        alramObject?.SetActive(
            LocalMember is not { guildPosition: PositionType.Member }
                && GuildData is not null
                && GuildDataManager.instance.GetNextAzitInfo(GuildAzitLevel) is { } next
                && GuildLevel >= next.needGuildLevel
                && Money >= next.goldPrice
        );
}
