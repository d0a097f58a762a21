/*
 * Fills one ranking row from a RaidRankData; GUI_TimeRank_Ranking reuses its rows between
 * refreshes, so SetData must reset whatever the previous run left in the row.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>One ranked run of a raid: its place, the player, the level of the raid, how much was cleared and how quickly.</summary>
public sealed class GUIData_TimeRank_Ranking : Component
{
    public List<Node> rankImages = [];
    public Label? rank;
    public Label? level;
    public Label? name;
    public Label? bossLevel;
    public Label? clearRate;
    public Label? time;
    public Image? character;

    public void SetData(RaidRankData d)
    {
        rankImages.ForEach(medal => medal.SetActive(false));
        // Rank 1 takes rankImages[0]; with three medals, ranks 0 and 4 fall outside the range and
        // show the number instead.
        var medalled = d.rank >= 1 && d.rank <= rankImages.Count;
        if (medalled)
            rankImages[d.rank - 1].SetActive(true);
        rank?.Node.SetActive(!medalled);
        rank?.Text = $"{d.rank}";
        level?.Text = $"{d.characterLevel}";
        name?.Text = RichText.Escape(d.nickname);
        bossLevel?.Text = $"{d.raidlevel}";
        clearRate?.Text =
            d.clearrate >= 1 ? "CLEAR" : d.clearrate.ToString("P0", CultureInfo.InvariantCulture).Replace(" ", "");
        time?.Text = CommonUtil.TimeToString_ms(d.playtime_ms);
        if (character is null)
            return;
        var face = CharacterDataManager.instance.GetCharacterInfoByGuid(d.characterGUID)?.faceImage;
        character.Sprite = face;
        // A player whose character has no known face gets a hidden image, not the face of the
        // row's previous run.
        character.Node.SetActive(face is not null);
    }
}
