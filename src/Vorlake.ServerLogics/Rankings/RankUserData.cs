/*
 * Carries one player's row of a ranking as a wire record; the rank itself comes from RankData,
 * where a RankList can write it when numbering.
 */
namespace Common;

/// <summary>A ranked player and their team.</summary>
[WireRecord]
public partial class RankUserData : RankData
{
    public long uid;
    public int serversetid;
    public long groupuid;
    public long useruid;
    public int grouplevel;
    public string nickname = "";
    public string guildname = "";
    public long guilduid;
    public double power;
    public RankCharacterData character1 = new();
    public RankCharacterData character2 = new();
    public RankCharacterData character3 = new();
}
