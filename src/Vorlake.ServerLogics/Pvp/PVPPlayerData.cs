/*
 * Holds plain fields and no logic: the identity, guild, standing and line-up of one player, as
 * SpawnedPlayerDataPVP carries them into a match. The line-up is five separate slots, three main
 * and two striker, and each may be null, so check a slot before reading its character.
 */
namespace Packet;

/// <summary>A player as opponents and rankings see one.</summary>
[WireRecord]
public sealed partial class PVPPlayerData
{
    public int serversetid;
    public long useruid;
    public long groupuid;
    public int level;
    public string nickname = "";
    public long guilduid;
    public string guildname = "";
    public byte guildmarkedge;
    public byte guildmarkpattern;
    public double power;
    public double rankingpoint;
    public int win;
    public int lose;
    public int draw;

    /// <summary>The place within the grade.</summary>
    public int gradeRank;

    public byte gradeid;
    public byte tierid;
    public int countryflag;
    public UtcDateTime lastConnectDate;
    public UtcDateTime lastPlayDate;
    public UtcDateTime lastDornantDate;
    public PVPCharacterData? main1;
    public PVPCharacterData? main2;
    public PVPCharacterData? main3;
    public PVPCharacterData? striker1;
    public PVPCharacterData? striker2;
}
