/*
 * Draws one ranking entry into whichever labels, images and lists are bound. Setting RankJsonData
 * decodes the entry into Data, whose setter raises the change event and calls RefreshUI. The other
 * inputs, such as RankingInfo, isMyRank and allRankCount, redraw nothing when set, so they must be
 * in place before the entry. On the player's own row the refresh also asks whether a reward waits,
 * and GetRankiReward later claims it.
 */
namespace BasicScripts;

/// <summary>
/// One entry of a dungeon's damage ranking: who, their place, their damage, level, power and costume, and the reward of
/// that place; on the player's own row, whether the last season's reward waits to be taken.
/// </summary>
public sealed class GUIData_UnderGroundRankData : GUIData_Base
{
    public Label? nickNametext;
    public TextData nickNametextFormat = "{0}";
    public Label? ranktext;
    public TextData ranktextFormat = "{0}";
    public Label? totalDamagetext;
    public TextData totalDamagetextFormat = "{0}";
    public Label? mainCharacterLeveltext;
    public TextData mainCharacterLeveltextFormat = "Lv.{0}";
    public Label? CombatPowertext;
    public TextData CombatPowertextFormat = "{0}";
    public Image? setCostumeImage;

    [ItemGuid]
    public string setCostumeDefaultItemGuid = "";
    public GUI_ItemSimpleList? rewards;
    public Image? rankImage;
    public int allRankCount;
    public readonly Signal MyRankEvent = new();
    public readonly Signal OtherRankEvent = new();
    public readonly Signal<bool> RewardEvent = new();
    public readonly Signal<bool> MainCharacterLevelEvent = new();
    public readonly Signal<bool> CombatPowerEvent = new();
    public readonly Signal CanReceiveReward = new();
    public readonly Signal AlreayReceiveReward = new();
    public bool isMyRank;
    public bool useOtherRankingReward;
    public List<GUIData_RankingReward.ActiveObject> activeObjects = [];
    /// <summary>
    /// Shifts the place that activeObjects see, not the one shown: place 3 with an offset of 1 is
    /// tested as 4 and still reads 3.
    /// </summary>
    public int offset;

    private DungeonStageResultData? data;
    /// <summary>
    /// True while a claim awaits its answer, so that a second press sends no second request.
    /// </summary>
    private bool claiming;

    public RankingInfo? RankingInfo { get; set; }

    public RankJsonData? RankJsonData
    {
        get;
        set
        {
            // Stored before Data is set, because the refresh that Data starts reads the rank from
            // here.
            field = value;
            // Null only clears the score; no event is raised and the row keeps what it last
            // showed.
            if (value is null)
                data = null;
            else
                Data = value.ToValue<DungeonStageResultData>();
        }
    }

    public DungeonStageResultData? Data
    {
        get => data;
        set
        {
            data = value;
            if (value is null)
                return;
            OccurChangedEvent();
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        // Both halves are needed: the score holds name, damage and costume, the entry holds the
        // place. Data set without an entry raises the change event but draws nothing.
        if (data is not { } score || RankJsonData is not { } entry)
            return;
        var numbers = BigIntegerManager.instance;
        nickNametext?.Text = nickNametextFormat.Format(RichText.Escape(score.nickname));
        totalDamagetext?.Text = totalDamagetextFormat.Format(
            numbers.ConvertDoubleToString(score.damageResult, "{0:#,###0.#}")
        );
        if (mainCharacterLeveltext is not null)
        {
            // Raised only when the label is bound; a level of 0 reports false, so listeners can
            // hide the level.
            MainCharacterLevelEvent.Raise(score.mainCharacterLevel > 0);
            mainCharacterLeveltext.Text = mainCharacterLeveltextFormat.Format(score.mainCharacterLevel);
        }
        if (CombatPowertext is not null)
        {
            CombatPowerEvent.Raise(score.combatPower > 0);
            CombatPowertext.Text = CombatPowertextFormat.Format(
                numbers.ConvertDoubleToString(score.combatPower, "{0:#,###0.#}")
            );
        }
        ranktext?.Text = ranktextFormat.Format(entry.rank);
        if (setCostumeImage is not null)
        {
            // An entry without a costume falls back to the default item; a guid that finds no item
            // clears the image.
            var costume = score.equipItemguid == "" ? setCostumeDefaultItemGuid : score.equipItemguid;
            setCostumeImage.Sprite = ItemManager.instance.GetItemInfoByGuid(costume) is { } item
                ? ClientUtil.LoadSprite(item.imagePath)
                : null;
        }
        // Rewards are read from the first grade alone, and a ranking without grades skips this
        // block.
        if (RankingInfo is { grades: [var grade, ..] })
        {
            RewardEvent.Raise(isMyRank || useOtherRankingReward);
            // The reward depends on the place and on allRankCount together, so a stale total can
            // pick the wrong one.
            if (grade.GetRankReward(allRankCount, entry.rank) is { } reward)
            {
                rewards?.SetItems(reward.items);
                rankImage?.Node.SetActive(reward.spritePath != "");
                if (reward.spritePath != "")
                    rankImage?.Sprite = ClientUtil.LoadSprite(reward.spritePath);
            }
        }
        activeObjects.ForEach(rule => rule.Apply(entry.rank + offset));
        if (isMyRank)
        {
            MyRankEvent.Raise();
            RewardReciveCheck();
        }
        else
            OtherRankEvent.Raise();
    }

    public async void RewardReciveCheck()
    {
        if (RankingInfo is not { } ranking)
            return;
        // Raised before the question is sent, so the row counts as already rewarded until the
        // answer says otherwise.
        AlreayReceiveReward.Raise();
        // The row may be destroyed during the wait, so that is tested after the answer and before
        // listeners are told.
        if (await RankingClaims.IsClaimable(ranking.guid) && !IsDestroyed)
            CanReceiveReward.Raise();
    }

    /// <summary>Takes the last season's reward; only a reward that the world gave hides the button and shows the result.</summary>
    public async void GetRankiReward()
    {
        if (RankingInfo is not { } ranking || claiming)
            return;
        claiming = true;
        var claimed = await RankingClaims.Claim(ranking.guid);
        // Cleared before the answer is judged, so that a refused or lost claim can be tried again.
        claiming = false;
        // Covers a null answer as well as a refusal; in both cases no event is raised and the
        // button stays as it was.
        if (claimed is not { err: ErrorCode.OK } || IsDestroyed)
            return;
        AlreayReceiveReward.Raise();
        await RankingClaims.ShowResult(claimed);
    }
}
