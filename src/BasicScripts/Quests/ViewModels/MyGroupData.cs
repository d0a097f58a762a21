using System.Numerics;

namespace BasicScripts;

/// <summary>The player's company for bound views: nickname, level, guild and power, read anew at each refresh.</summary>
public sealed class MyGroupData : Vorlake.MVVM.ViewModel
{
    public string Nickname => API.Game.Nickname;

    public int Level => API.Game.GroupLevel;

    public string? GuildName => API.Guild.GuildData?.guildName is { } name ? RichText.Escape(name) : null;

    public string Power =>
        BigIntegerManager.instance.ConvertBigIntegerToString(
            new BigInteger(Math.Truncate(API.Game.TeamCombatPower)),
            "{0:#,###0}"
        );
}
