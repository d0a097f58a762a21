/*
 * Fills a ladder row from the JSON entry of its holder. OnDataChanged decodes the player, writes
 * the labels and flag, then has ShowGrade deal with the league and ShowTeam with the characters,
 * and raises signals for the row's state along the way. Movement judges climb or fall from the
 * grade's counts and the holder's total, so the holder's rankingType, allRankCount and
 * allGradeRank must be set before its entry: setting the entry is what sets off the change.
 */
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>
/// A row of the ring's ladder: place, level, name, power, points, guild, league, server, flag, the team, whether the row
/// climbs, keeps or falls at the season's end, and how the player's own fight against it went.
/// </summary>
public sealed class GUIExt_RankJsonData_PvPData : GUIExt_RankJsonData_Base
{
    /// <summary>
    /// Turns the entry's grade guid into a league; when left out, the league part is untouched and
    /// no climb, keep or fall signal is raised.
    /// </summary>
    public GUIData_RankingInfo? rankinfo;
    public Label? textRank;
    public TextData textRankFormat = "{0}";
    public Label? textGroupLevel;
    public TextData textGroupLevelFormat = "{0}";
    public Label? textNickName;
    public TextData textNickNameFormat = "{0}";
    public Label? textCombatPowerName;
    public TextData textCombatPowerNameFormat = "{0}";
    public Label? textRankPoint;
    public TextData textRankPointFormat = "{0}";
    public Label? textGuildName;
    public TextData textGuildNameFormat = "{0}";
    public Label? textRankGradeName;
    public TextData textRankGradeNameFormat = "{0}";
    public Label? textRankServerName;
    public TextData textRankServerNameFormat = "{0}";

    /// <summary>Shown in the place, league and points of a row that holds nobody.</summary>
    public TextData dataNullText = "-";
    public Image? imageGrade;
    public Image? flag;
    public bool applyGradeFontColor;
    public List<GUIData_Item> characters = [];
    public GUIData_Item? striker1Char;
    public GUIData_Item? striker2Char;
    public readonly Signal NullRank = new();
    public readonly Signal HasRank = new();
    public readonly Signal RankUpEvent = new();
    public readonly Signal RankDownEvent = new();
    public readonly Signal RankKeepEvent = new();
    public readonly Signal challengeButton = new();
    public readonly Signal winMark = new();
    public readonly Signal loseMark = new();
    public bool useTargetWinCheck;
    public List<GUIData_RankingReward.ActiveObject> activeObjects = [];
    public int offset;

    /// <summary>
    /// Decodes the JSON anew on each read, so OnDataChanged reads it once and passes the result on.
    /// It is null without an entry or with malformed JSON.
    /// </summary>
    public PVPPlayerData? PvpRankData => Decoded<PVPPlayerData>();

    protected override void OnDataChanged()
    {
        if (RankJsonData is not { } entry || PvpRankData is not { } player)
        {
            NullRank.Raise();
            var empty = FormattableObject.ToString(this, dataNullText.Value);
            foreach (var text in new[] { textRank, textRankGradeName, textRankPoint })
                text?.Text = empty;
            return;
        }
        // ShowTeam visits only as many slots as there are team members, five at most, so a sixth
        // slot would keep its old state if it were not hidden here.
        characters.ForEach(slot => slot?.Node.SetActive(false));
        HasRank.Raise();
        // In the Top100 list the row's place in that list wins, unless it is 0 and so not set.
        // With AllGradeRank 12 and an entry rank of 3, Top100 shows 12 and the other lists show 3.
        var shownRank =
            RankingType == ScrollRanking.RankingType.Top100 && AllGradeRank != 0 ? AllGradeRank : entry.rank;
        Write(textRank, textRankFormat, shownRank);
        Write(textGroupLevel, textGroupLevelFormat, player.level);
        Write(textNickName, textNickNameFormat, RichText.Escape(player.nickname));
        Write(textCombatPowerName, textCombatPowerNameFormat, PvpCards.Power(player.power));
        Write(textRankPoint, textRankPointFormat, player.rankingpoint);
        // {0} the world counted from 1, {1} its name as the title screen offered it.
        textRankServerName?.Text = textRankServerNameFormat.Format(
            player.serversetid + 1,
            LoginServer.ServerGroupName(player.serversetid) ?? $"{player.serversetid + 1}"
        );
        if (string.IsNullOrEmpty(player.guildname))
            textGuildName?.Node.SetActive(false);
        else
            Write(textGuildName, textGuildNameFormat, RichText.Escape(player.guildname));
        if (flag is not null)
        {
            var sprite = PvpCards.Flag(player.countryflag);
            flag.Node.SetActive(sprite is not null);
            flag.Sprite = sprite;
        }
        if (rankinfo is not null)
            ShowGrade(entry, player, rankinfo.GetRankingGradeByGuid(entry.grade));
        ShowTeam(player);
        // The result is null both for an opponent who is not on offer and for one on offer whose
        // isWin is null; the inner test tells them apart, so only the latter gets challengeButton.
        if (useTargetWinCheck)
        {
            // One who is not among the opponents on offer counts as lost to.
            var target = GameSaveData.instance.clientPVPDataOld.pvpTargetData?.pvpTargets.Find(offered =>
                offered.groupuid == entry.uid
            );
            (
                target?.isWin switch
                {
                    true => winMark,
                    false => loseMark,
                    null => target is null ? loseMark : challengeButton,
                }
            ).Raise();
        }
        // Goes by the entry's own rank rather than the shown one: a Top100 row numbered 12 with
        // entry rank 3 and offset 0 is matched as 3.
        activeObjects.ForEach(rule => rule?.Apply(entry.rank + offset));
    }

    private void ShowGrade(RankJsonData entry, PVPPlayerData player, RankingGrade? grade)
    {
        // A guid that matches no grade ends here, before Movement, which needs the grade's counts.
        if (grade is null)
        {
            imageGrade?.Node.SetActive(false);
            return;
        }
        if (imageGrade is not null)
        {
            imageGrade.Node.SetActive(true);
            imageGrade.Sprite = PvpCards.GradeIcon(entry, grade);
        }
        Write(textRankGradeName, textRankGradeNameFormat, grade.Name);
        if (applyGradeFontColor)
        {
            textRankGradeName?.Color = grade.fontColor;
            textRank?.Color = grade.fontColor;
        }
        Movement(entry.rank, player.rankingpoint, grade)?.Raise();
    }

    /// <summary>Whether the row climbs, keeps its league or falls when the season ends, as its list reads it.</summary>
    private Signal? Movement(int rank, double points, RankingGrade grade)
    {
        var count = RankingCount;
        // Without a total there is no bottom end to measure from, so the row counts as keeping its
        // league.
        if (count < 1)
            return RankKeepEvent;
        grade.GetUpgradeDegradeCount(count, out var up, out var down);
        // The order of the tests matters. With count 100, up 10 and down 20, rank 10 with points
        // climbs, rank 80 with points keeps and rank 81 falls. A row with 0 points cannot climb
        // and falls from any rank, unless down is 0, in which case it keeps.
        return RankingType switch
        {
            ScrollRanking.RankingType.Top100 => RankKeepEvent,
            ScrollRanking.RankingType.None or ScrollRanking.RankingType.MyLeague => rank <= up && points > 0
                ? RankUpEvent
            : down == 0 ? RankKeepEvent
            : rank > count - down ? RankDownEvent
            : points != 0 ? RankKeepEvent
            : RankDownEvent,
            _ => null,
        };
    }

    private void ShowTeam(PVPPlayerData player)
    {
        // The order fixes which slot shows whom: the first three slots take the main characters,
        // the next two the strikers, and a shorter slot list drops the last ones.
        PVPCharacterData?[] team = [player.main1, player.main2, player.main3, player.striker1, player.striker2];
        foreach (var (slot, member) in characters.Zip(team))
        {
            if (slot is null)
                continue;
            // A missing member or an empty item guid leaves the item null, which hides the slot
            // below. The uid of -1 goes with an item that no inventory holds.
            var item = member?.item is { item_guid.Length: > 0 } held
                ? new InventoryItem(held.item_guid, 1)
                {
                    uid = -1,
                    Level = held.level,
                    Grade = held.grade,
                }
                : null;
            // An item whose guid yields no iteminfo is hidden too, rather than handed to the slot.
            slot.Node.SetActive(item?.iteminfo is not null);
            if (item?.iteminfo is not null)
                slot.SetInventoryItem(item, forceSet: true);
        }
        // These two slots are filled apart from the characters list, so a row with only three
        // slots there can still show its strikers.
        GUIData_PVPUser.SetCharItem(striker1Char, player.striker1);
        GUIData_PVPUser.SetCharItem(striker2Char, player.striker2);
    }
}
