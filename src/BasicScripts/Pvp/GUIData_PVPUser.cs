/*
 * Draws one player's PVP record onto whichever labels, images and hero slots the card has been
 * given. A record arrives through rankJsonData, which converts it and hands it to
 * playerPVPRankData, whose setter redraws the card by InitPlayerData and, as its last step, the
 * hero slots. Records come from an owner that assigns them, from the saved game when localData is
 * set, or from the static OnSelectPVPUser signal when setSelectedPlayerData is set. Select on one
 * card raises that signal, so the two kinds of card need no reference to each other.
 */
namespace BasicScripts;

/// <summary>
/// The card of one ranked player, the player's own or an opponent's: rank, points, level, name, guild, power, grade,
/// server, flag, a mark of the fight, and the team's heroes. Any part may be left out.
/// </summary>
public sealed class GUIData_PVPUser : Component
{
    public static readonly Signal<PVPPlayerData> OnSelectPVPUser = new();

    public GUIData_RankingInfo? rankingInfo;
    public Label? ranking;
    public TextData textRankFormat = "{0}";
    public Label? rankingPoint;
    public TextData textRankPointFormat = "{0}";
    public Label? combatPower;
    public TextData textCombatPowerNameFormat = "{0}";
    public Label? playerLevel;
    public TextData textGroupLevelFormat = "{0}";
    public Label? serverName;
    public TextData textServerNameFormat = "{0}";
    public Label? playerName;
    public Label? guildName;
    public Label? gradeName;
    public Image? gradeIcon;
    public Image? flag;
    public GUIData_Item? main1Char;
    public GUIData_Item? main2Char;
    public GUIData_Item? main3Char;
    public GUIData_Item? striker1Char;
    public GUIData_Item? striker2Char;

    /// <summary>Element i stands for main place i + 1.</summary>
    public List<GUIData_Item> mainCharWithPosition = [];

    /// <summary>The card shows the player's own record, and follows it.</summary>
    public bool localData;

    /// <summary>The card shows whoever another card selects.</summary>
    public bool setSelectedPlayerData;

    public readonly Signal challengeButton = new();
    public readonly Signal winMark = new();
    public readonly Signal loseMark = new();

    private RankJsonData? _rankJsonData;
    private PVPPlayerData? _playerPVPRankData;

    public RankJsonData? rankJsonData
    {
        get => _rankJsonData;
        set
        {
            _rankJsonData = value;
            // Assigning through the property, not the field, is what triggers the redraw. The
            // reverse does not hold: setting playerPVPRankData directly, as a selection does,
            // leaves rankJsonData at its earlier value.
            playerPVPRankData = value?.ToValue<PVPPlayerData>();
        }
    }

    public PVPPlayerData? playerPVPRankData
    {
        get => _playerPVPRankData;
        set
        {
            _playerPVPRankData = value;
            InitPlayerData();
        }
    }

    public static void SelectPVPUser(PVPPlayerData data) => OnSelectPVPUser.Raise(data);

    public void Select()
    {
        if (playerPVPRankData is { } data)
            SelectPVPUser(data);
    }

    /// <summary>
    /// Gives the power stored in the shown record, not a sum over the heroes, and 0 while there is
    /// no record.
    /// </summary>
    public double GetLocalPVPCharactersPower() => playerPVPRankData?.power ?? 0;

    /// <summary>"main", "striker1" and "striker2" name, in that order, the three mains: the strikers are not asked.</summary>
    public ItemInfo? GetItemInfoOfSlotName(string slotName) =>
        (
            slotName switch
            {
                "main" => playerPVPRankData?.main1,
                "striker1" => playerPVPRankData?.main2,
                "striker2" => playerPVPRankData?.main3,
                _ => null,
            }
        )?.item
            is { } item
            ? ItemManager.Find(item.item_guid)
            : null;

    /// <summary>
    /// Without a record it returns at once, so the card keeps what it last drew, heroes included;
    /// an owner that wants an empty card must hide the node itself.
    /// </summary>
    public void InitPlayerData()
    {
        if (playerPVPRankData is not { } data)
            return;

        // A player with no match counted and a gradeid below 2 gets a dash for a rank. With 0
        // wins, 0 losses, 0 draws and gradeid 1, a gradeRank of 57 is shown as "- "; a single loss
        // is enough to show 57.
        var unranked = data is { win: <= 0, lose: <= 0, draw: <= 0, gradeid: < 2 };
        ranking?.Text = textRankFormat.Format(
            unranked ? "- " : data.gradeRank.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        rankingPoint?.Text = textRankPointFormat.Format(data.rankingpoint);
        playerLevel?.Text = textGroupLevelFormat.Format(data.level);
        // Names are escaped so that markup characters in them appear as text and do not style the
        // label.
        playerName?.Text = RichText.Escape(data.nickname ?? "");
        guildName?.Text = string.IsNullOrEmpty(data.guildname) ? "" : $"[{RichText.Escape(data.guildname)}]";
        // The answer has three states: null raises challengeButton for an opponent with no outcome
        // on record, true raises winMark and false raises loseMark. Exactly one is raised on each
        // redraw.
        var fought = GameSaveData.instance.clientPVPDataOld.IsFoughtAndWon(data.groupuid);
        (
            fought switch
            {
                null => challengeButton,
                true => winMark,
                false => loseMark,
            }
        ).Raise();
        combatPower?.Text = textCombatPowerNameFormat.Format(PvpCards.Power(data.power));
        if (gradeIcon is not null && rankingInfo is not null)
        {
            var grade = rankingInfo.GetRankingGrade(data.gradeid);
            gradeIcon.Node.SetActive(grade is not null);
            if (grade is not null && rankingInfo.Data is { } info)
                gradeIcon.Sprite = ClientUtil.LoadSprite(
                    RankingInfoManager.instance.GetRankIcon(info, grade, data.gradeRank, 0)
                );
            gradeName?.Text = grade?.Name ?? "";
        }
        // The stored id counts from zero and the shown number from one, so serversetid 0 reads as
        // 1.
        serverName?.Text = textServerNameFormat.Format(data.serversetid + 1);
        if (flag is not null)
        {
            var sprite = PvpCards.Flag(data.countryflag);
            flag.Node.SetActive(sprite is not null);
            flag.Sprite = sprite;
        }
        SetEquippedCharacterItemOfPVP();
    }

    public void SetEquippedCharacterItemOfPVP()
    {
        var data = playerPVPRankData;
        SetCharItem(main1Char, data?.main1);
        SetCharItem(main2Char, data?.main2);
        SetCharItem(main3Char, data?.main3);
        SetCharItem(striker1Char, data?.striker1);
        SetCharItem(striker2Char, data?.striker2);
        for (var index = 0; index < mainCharWithPosition.Count; index++)
        {
            // Looks the main up by its saved position, not by its order in the record: if main3
            // has position 1, it fills element 0. A place that no main holds yields null, which
            // hides that slot.
            var member = new[] { data?.main1, data?.main2, data?.main3 }.FirstOrDefault(main =>
                main is not null && main.position == index + 1
            );
            SetCharItem(mainCharWithPosition[index], member);
        }
    }

    /// <summary>
    /// Shows the hero only if its guid is non-empty and ItemManager knows it; otherwise, a null
    /// member included, the slot's node is switched off. A missing slot is skipped, so callers need
    /// not check which ones the card has.
    /// </summary>
    public static void SetCharItem(GUIData_Item? slot, PVPCharacterData? member)
    {
        if (slot is null)
            return;
        var item = member?.item;
        var known = item is { item_guid.Length: > 0 } && ItemManager.Find(item.item_guid) is not null;
        slot.Node.SetActive(known);
        if (known)
            slot.SetItemSimple(new ItemSimple(item!.item_guid, 1, item.level, item.grade, 0));
    }

    protected override void OnCreated()
    {
        if (setSelectedPlayerData)
            WhileAlive.On(OnSelectPVPUser, data => playerPVPRankData = data);
    }

    protected override void OnEnabled()
    {
        if (!localData)
            return;
        var pvp = GameSaveData.instance.clientPVPDataOld;
        // The current record is drawn first, since the handler below only hears changes that come
        // after it is attached.
        rankJsonData = pvp.myPVPRankData;
        WhileEnabled.On(
            ClientPVPData.OnMyRankData,
            _ =>
            {
                // Tested again on each signal because localData is a public field that may be
                // cleared while the card is enabled. The handler reads the saved record afresh and
                // ignores the signal's argument.
                if (localData)
                    rankJsonData = pvp.myPVPRankData;
            }
        );
    }
}
