/*
 * Finds one rolled line of the shown item by page, index and bonus flag, and draws it: RefreshUI
 * looks the line up and passes its value, colour, range and lock to whichever optional widgets are
 * set. A roll starts in OnChangeRandomStat, which acts on the verdict of CheckRandomStatItem,
 * sends the request, and on the answer either frees the reset button or waits and runs the same
 * path again. The reset button's Interactable state doubles as the busy flag of that loop. Locking
 * and confirming a line are single requests that redraw on success.
 */
using System.Globalization;
using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// One rolled line of an owned item, and what the player does with the lines of its page: roll them again, once or
/// until a line tops out or a wish comes up, lock this line, or confirm its grade for good.
/// </summary>
public sealed class GUIExt_Item_RandomStat : GUIExt_Item_Base
{
    public Node? openCondition_Object;
    public Label? openCondition;
    public Node? statisticValuePreView_Object;
    public Label? statisticName;
    public Label? statisticValue;
    public string format = "{0:#,###0.#}";
    public string formatMulti = "{0:#,###0.#}%";
    public Node? statisticsColorData;
    public Label? statisticsName;
    public Image? rawImage;
    /// <summary>
    /// Sprites by grade, grade 1 first. The count of this list is also what RefreshUI takes for the
    /// top grade when it chooses between OnMax and OnNoMax, so adding or dropping a sprite moves
    /// that limit.
    /// </summary>
    public List<Sprite> rawImageSprites = [];
    public Image? lineBonusImage;
    public List<Sprite> lineBonusSprites = [];
    public Node? randomStatLockState;

    /// <summary>The row that writes the line's stat and its value.</summary>
    public GUI_StatisticsElement? statRow;

    /// <summary>The line index that this component shows.</summary>
    public byte index;

    /// <summary>Shows the bonus line of that index instead.</summary>
    public bool lineBonus;
    public Button? reset;
    /// <summary>
    /// Without this toggle a roll is never repeated; with it, the state is read again after each
    /// answer.
    /// </summary>
    public GUI_Toggle? continueUntilMaxGrade;

    /// <summary>Seconds between two rolls of the repeat.</summary>
    public float continueTime = 1;

    public readonly Signal OnHasStatus = new();
    public readonly Signal OnHasNotStatus = new();
    public readonly Signal OnMax = new();
    public readonly Signal OnNoMax = new();

    /// <summary>The lowest grade at which a rolled stat counts for the wish list.</summary>
    public int maxGrade = 4;
    public GUI_SelectionGroup? guiSelectionGroup;
    public GUIData_Item? connectionItem;
    public Label? rnadomStatRange;
    public TextData rnadomStatRangeFormat = TextData.Parse("({0}~{1})");
    public readonly Signal finalGradeConfirmed = new();
    public readonly Signal noFinalGradeConfirmed = new();
    public GUI_Toggle? finalGradeConfirmedToogle;
    public readonly Signal OnShowFinalGradeConfirmed = new();
    public readonly Signal OnHideFinalGradeConfirmed = new();
    private GUIData_ItemGrade? _colorData;

    /// <summary>Which stat of the line the range shows: 0 the main one, n the n-th extra one.</summary>
    public int extraRandomStatIndex = -1;
    /// <summary>
    /// Factor on both ends of the shown range; 1 leaves the table's values as they are.
    /// </summary>
    public double enhancementValue = 1;

    public bool IsOpenCondition => openCondition_Object is not null;
    public bool IsStatisticValuePreView => statisticValuePreView_Object is not null;
    public bool IsStatisticsColorData => statisticsColorData is not null;
    public bool IsRawImage => rawImage is not null;
    public bool IsLineBonusImage => lineBonusImage is not null;

    /// <summary>
    /// Looked up on first use and then kept; while the lookup gives null, it is tried again at each
    /// read.
    /// </summary>
    public GUIData_ItemGrade? colorData => _colorData ??= statisticsColorData?.Get<GUIData_ItemGrade>();

    private static RandomStatDataManager Tables => RandomStatDataManager.instance;

    /// <summary>The tab's page, counted from 1; 0 without tabs or with none chosen.</summary>
    public byte SelectedPage => (byte)(guiSelectionGroup?.GetSelectedIndex() is >= 0 and var tab ? tab + 1 : 0);

    public void SetData(bool state, string desc, byte index)
    {
        this.index = (byte)(index + 1);
        SetOpenCondition(state, desc);
        RefreshUI();
    }

    public void SetStatisticData(bool state, string desc, float value, bool isMulti, byte index)
    {
        this.index = (byte)(index + 1);
        SetStatisticPreView(state, desc, isMulti, value);
        RefreshUI();
    }

    /// <summary>
    /// Takes the line's own index as it is, without the step from 0 to 1 that SetData and
    /// SetStatisticData make.
    /// </summary>
    public void SetRandomRange(byte index, int extraRandomStatIndex, double enhancementValue)
    {
        (this.index, this.extraRandomStatIndex, this.enhancementValue) = (
            index,
            extraRandomStatIndex,
            enhancementValue
        );
        RefreshUI();
    }

    /// <summary>
    /// Without the node to switch, the label is not written either; hiding leaves the last text in
    /// place.
    /// </summary>
    public void SetOpenCondition(bool state, string desc)
    {
        if (openCondition_Object is null)
            return;
        if (state)
            openCondition?.Text = desc;
        openCondition_Object.SetActive(state);
    }

    public void SetStatisticPreView(bool state, string desc, bool isMulti, float value)
    {
        if (statisticValuePreView_Object is null)
            return;
        if (state)
        {
            statisticName?.Text = desc;
            // Multiplied stats come as fractions: with the default formats and an English culture,
            // 0.125 is written as 12.5%, while a flat 1250 becomes 1,250.
            statisticValue?.Text = isMulti
                ? string.Format(CultureInfo.CurrentCulture, formatMulti, value * 100)
                : string.Format(CultureInfo.CurrentCulture, format, value);
        }
        statisticValuePreView_Object.SetActive(state);
    }

    public void SetResetButton(bool show) => reset?.Interactable = show;

    /// <summary>The line that this component shows, on the chosen page.</summary>
    public RandomStatInstance? GetRandomInstanceOfIndex() =>
        inventoryItem?.randomStats.Find(line =>
            line.IsSamePage(SelectedPage) && line.index == index && line.bonusstat == lineBonus
        );

    /// <summary>
    /// When no line is found, the sprites, the stat row and the range keep what they last showed;
    /// only the signals and the lock marker change, so hiding the rest is up to the listeners of
    /// OnHasNotStatus.
    /// </summary>
    public override void RefreshUI()
    {
        var line = GetRandomInstanceOfIndex();
        if (line is not null)
        {
            var grade = line.statisticgrade;
            // Grades count from 1 and the list from 0, so grade 3 takes sprite 2. Grade 0, or a
            // grade beyond the list, keeps the sprite already shown.
            if (rawImageSprites.Count >= grade && grade > 0)
                rawImage?.Sprite = rawImageSprites[grade - 1];
            if (lineBonusSprites.Count >= grade && grade > 0)
                lineBonusImage?.Sprite = lineBonusSprites[grade - 1];
            (grade == rawImageSprites.Count ? OnMax : OnNoMax).Raise();
            statRow?.SetStatisticsWithType(line.GetStatistic(), line.statistictype);
            SetStatisticsColor(grade);
            SetConnectionItem(line.connectionItemuid);
            SetRandomStatRange(line);
            OnHasStatus.Raise();
        }
        else
        {
            OnHasNotStatus.Raise();
            OnNoMax.Raise();
        }
        // Both patterns are false for a missing line too, so a lock or a confirmation shown for an
        // earlier line does not linger.
        randomStatLockState?.SetActive(line is { randomstatlock: true });
        (line is { finalGradeConfirmed: true } ? finalGradeConfirmed : noFinalGradeConfirmed).Raise();
    }

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        WhileItemShown.OnLinesChanged(item, RefreshUI);
        if (finalGradeConfirmedToogle is not null)
        {
            WhileItemShown.On(finalGradeConfirmedToogle.onValueChanged, Toogle_onValueChanged);
            // Runs the handler once with the present state, so that the listeners agree with the
            // toggle before it is first flipped.
            Toogle_onValueChanged(finalGradeConfirmedToogle.isOn);
        }
    }

    public void Toogle_onValueChanged(bool isOn) =>
        (isOn ? OnShowFinalGradeConfirmed : OnHideFinalGradeConfirmed).Raise();

    public void SetStatisticsColor(int grade)
    {
        // The grade is the position itself here, not grade minus one as with the sprites: grade 3
        // takes colour 3. An empty list or a grade past its end keeps the old colour.
        if (statisticsName is not null && colorData is { colors: [_, ..] colors } && grade < colors.Count)
            statisticsName.Color = colors[grade];
    }

    /// <summary>
    /// A uid that the bag does not hold leaves the holder showing the item it had.
    /// </summary>
    public void SetConnectionItem(long uid)
    {
        if (connectionItem is not null && API.Bag.inventory?.Get(uid) is { } connected)
            connectionItem.SetInventoryItem(connected);
    }

    /// <summary>
    /// Shows between which values the stat could have been rolled at the item's grade, not at the
    /// line's. An index beyond the line's extra stats, or a stat that no pool holds, leaves the
    /// label untouched.
    /// </summary>
    public void SetRandomStatRange(RandomStatInstance line)
    {
        if (
            rnadomStatRange is null
            || inventoryItem is not { } item
            || extraRandomStatIndex > line.extrarandomstats.Count
        )
            return;
        // The entries are read under page 0 whatever tab is chosen, unlike in CheckRandomStatItem,
        // which asks for the chosen page.
        var entries = Tables.GetRandomStatGroupDataByLevels(item.Definition.randomstatgroupid, 0) ?? [];
        var stat = extraRandomStatIndex == 0 ? MainRange(entries, item, line) : ExtraRange(entries, item, line);
        if (stat is null)
            return;

        // Ranges that are not whole numbers are held as fractions and shown times 100. With an
        // enhancementValue of 1.2, 0.05 to 0.1 becomes 6 to 12, and a whole-number range of 10 to
        // 20 becomes 12 to 24.
        var scale = enhancementValue * (stat.integerrange ? 1 : 100);
        var least = BigIntegerManager.instance.ConvertDoubleToString(stat.minrange * scale, "{0:#,###0.#}");
        var most = BigIntegerManager.instance.ConvertDoubleToString(stat.maxrange * scale, "{0:#,###0.#}");
        // The third argument is the percent sign of multiplied stats; a format without {2} leaves
        // it out.
        rnadomStatRange.Text = string.Format(
            CultureInfo.CurrentCulture,
            rnadomStatRangeFormat.Value,
            least,
            most,
            Tables.IsMulti(stat.type) ? "%" : ""
        );
        // A stat whose least and most are equal has no range to tell, so the label is hidden.
        rnadomStatRange.Node.SetActive(stat.minrange < stat.maxrange);
    }

    /// <summary>
    /// Goes from each entry to its pool, from there to the item's grade, and then to the stat of
    /// the line's type. The first pool that has the type decides, so the order of the entries
    /// matters.
    /// </summary>
    private static RandomStatistic? MainRange(
        List<RandomStatGroupDataByLevel> entries,
        InventoryItem item,
        RandomStatInstance line
    ) =>
        entries
            .Select(entry => Tables.GetRandomStatData(entry.randomStatID))
            .OfType<RandomStatData>()
            .Select(data =>
                data.randomStatDataByGrades.Find(grade => grade.grade == item.grade)
                    ?.randomStatistics.Find(stat => stat.type == line.statistictype)
            )
            .FirstOrDefault(stat => stat is not null);

    private RandomStatistic? ExtraRange(
        List<RandomStatGroupDataByLevel> entries,
        InventoryItem item,
        RandomStatInstance line
    )
    {
        // Turns the count from 1 into a position: 1 gives 0 and 2 gives 1. The default of -1 also
        // ends at 0, so it shows the first extra stat.
        var k = Math.Max(extraRandomStatIndex - 1, 0);
        if (line.extrarandomstats.ElementAtOrDefault(k) is not { } extra)
            return null;
        // The line's k-th extra stat is looked for in the k-th extra pool of each entry, so both
        // lists must keep the same order. Entries with an unknown pool or too few extra pools are
        // passed over.
        return entries
            .Where(entry => Tables.GetRandomStatData(entry.randomStatID) is not null)
            .Select(entry => entry.extraRandomStatDatas.Find(data => data.grade == item.grade))
            .Where(data => data is not null && data.extraRandomStatIDs.Count > k)
            .Select(data =>
                Tables
                    .GetRandomStatDataByGrade(data!.extraRandomStatIDs[k], item.grade)
                    ?.randomStatistics.Find(stat => stat.type == extra.statistictype)
            )
            .FirstOrDefault(stat => stat is not null);
    }

    /// <summary>
    /// Both the player's press and the repeat come through here, so each roll of a repeat is
    /// checked afresh for price, wishes and top grade.
    /// </summary>
    public void OnChangeRandomStat()
    {
        // With the toggle off, a disabled button means that a roll or a question is still pending,
        // and the press is dropped. The repeat calls in while the button is still disabled, so the
        // guard must not hold while the toggle is on.
        if (continueUntilMaxGrade is { isOn: false } && reset is { Interactable: false })
            return;
        switch (CheckRandomStatItem())
        {
            case ErrorCode.OK:
                SendRandomStatChangePacket();
                break;
            // A line at its top or a wish come up halts the repeat here, as nothing more is sent
            // until the player says yes. After a yes, the repeat goes on if its toggle is still
            // on.
            case ErrorCode.ItemIsAlreadyMaxGrade:
                AskToGoOn("MaxGradeChangeMessage");
                break;
            case ErrorCode.SelectionGrade:
                AskToGoOn("ErrorCode/SelectionGrade");
                break;
            // A refusal ends the repeat and frees the button, but leaves the toggle on, so the
            // next press starts a new repeat.
            case var refused:
                ServerBase.ShowErrorMessage(refused);
                SetResetButton(true);
                break;
        }
    }

    /// <summary>
    /// The button stays disabled while the question is open. Yes sends the roll without a second
    /// check, and No frees the button.
    /// </summary>
    private void AskToGoOn(string body)
    {
        SetResetButton(false);
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Notice"),
            Texts.Get(body),
            SendRandomStatChangePacket,
            () => SetResetButton(true)
        );
    }

    /// <summary>What the server would say to a roll of the chosen page now, or why the repeat should stop.</summary>
    public ErrorCode CheckRandomStatItem()
    {
        if (inventoryItem is not { } item)
            return ErrorCode.ThereIsNoDestinationItem;
        var groupId = item.Definition.randomstatgroupid;
        // The item needs both a known group and a kind that takes rolled lines.
        if (Tables.GetRandomStatGroupData(groupId) is null || !item.Definition.IsRandomStatType())
            return ErrorCode.ThereIsNoRandomStatGroupData;
        var page = SelectedPage;
        if (Tables.GetRandomStatGroupDataByLevels(groupId, page) is not { } entries)
            return ErrorCode.NotRandomStatTypeItem;
        // These are the entries that a roll could change now; the stops below look at them alone.
        var open = entries.FindAll(entry => IsOpen(item, entry, page));
        if (open.Count == 0)
            return ErrorCode.CannotChangeTheStats;

        // Wishes replace the stop at the top grade: once an open pool has a wish, a topped line no
        // longer halts the repeat, and only a wished stat does. Without such a wish, one open line
        // at its top is enough to halt.
        var wishes = OptionData.instance.RandomOptionSave;
        if (!wishes.Empty() && open.Exists(entry => wishes.HasKey(entry.randomStatID)))
        {
            if (open.Exists(entry => IsWished(item, entry, page, wishes)))
                return ErrorCode.SelectionGrade;
        }
        else if (open.Exists(entry => IsAtTop(item, entry, page)))
            return ErrorCode.ItemIsAlreadyMaxGrade;

        // GUIExt_Item_RandomStatPrice counts locked lines by the same rule; change both together,
        // or the price shown and the price checked here will differ.
        var locked = item.randomStats.Count(line => line.randomstatlock && !line.bonusstat && line.IsSamePage(page));
        var prices = Tables.GetPricesOfResetPriceData(groupId, locked, page);
        return GameManager.instance.CheckPrices(prices ?? [], false, 1) ? ErrorCode.OK : ErrorCode.NotEnoughPrice;
    }

    /// <summary>
    /// An entry with a level opens by the item's level alone, so one for level 20 is open at level
    /// 25 even if its line is locked. An entry without a level needs its enhancement reached and an
    /// unlocked line at its index. An entry with neither never opens.
    /// </summary>
    private static bool IsOpen(InventoryItem item, RandomStatGroupDataByLevel entry, byte page) =>
        entry.level > 0
            ? item.Level >= entry.level
            : entry.enhancement > 0
                && item.enhancement >= entry.enhancement
                && item.randomStats.Exists(line =>
                    line.IsSamePage(page) && line.index == entry.index && !line.randomstatlock && !line.bonusstat
                );

    /// <summary>
    /// The top grade is the number of grades in the pool: a pool with five grades is topped by a
    /// line of grade 5. Locked and bonus lines do not count.
    /// </summary>
    private static bool IsAtTop(InventoryItem item, RandomStatGroupDataByLevel entry, byte page) =>
        item.randomStats.Exists(line =>
            line.IsSamePage(page)
            && line.index == entry.index
            && !line.bonusstat
            && !line.randomstatlock
            && line.statisticgrade == (Tables.GetRandomStatData(entry.randomStatID)?.randomStatDataByGrades.Count ?? 0)
        );

    private bool IsWished(InventoryItem item, RandomStatGroupDataByLevel entry, byte page, RandomSaveOption wishes)
    {
        var line = item.randomStats.Find(line =>
            line.index == entry.index
            && !line.randomstatlock
            && !line.bonusstat
            && line.statisticgrade >= maxGrade
            && line.IsSamePage(page)
        );
        // Wishes are compared as text, so type, value, rounding and culture must come out just as
        // they did when GUIExt_Item_RandomStatSelectList saved them. Both sides therefore write
        // them with WishOf.
        return line is not null
            && wishes.GetDatas(entry.randomStatID)?.Contains(WishOf(line.statistictype, line.statisticvalue)) == true;
    }

    /// <summary>How the wish list writes a stat and its value.</summary>
    public static string WishOf(StatisticType type, double value) =>
        string.Format(CultureInfo.CurrentCulture, "{0}{1:N}", (int)type, value);

    /// <summary>
    /// Disables the button before the request goes out, so it is on the answer's handler to free it
    /// again.
    /// </summary>
    public void SendRandomStatChangePacket()
    {
        if (inventoryItem is not { } item)
            return;
        SetResetButton(false);
        Reroll(item).Forget();
    }

    /// <summary>
    /// The handler is given just the error code and redraws from the item, so the item must hold
    /// its new lines by the time the answer is in.
    /// </summary>
    private async Task Reroll(InventoryItem item) =>
        OnAck_ChangeRandomStatPacket((await API.Stats.Reroll(item.uid, SelectedPage)).err);

    /// <summary>
    /// An error ends the repeat at once; success redraws first, so the player sees each result
    /// before the next roll replaces it.
    /// </summary>
    private void OnAck_ChangeRandomStatPacket(ErrorCode err)
    {
        if (err != ErrorCode.OK)
        {
            SetResetButton(true);
            return;
        }
        RefreshUI();
        if (continueUntilMaxGrade is null)
        {
            SetResetButton(true);
            return;
        }
        // The button stays disabled during the pause. The toggle is read after the pause and not
        // before, so switching it off in the meantime still stops the next roll.
        After(
            YieldInstructionCache.WaitForSeconds(continueTime),
            () =>
            {
                if (continueUntilMaxGrade.isOn)
                    OnChangeRandomStat();
                else
                    SetResetButton(true);
            }
        );
    }

    public void OnChangeRandomStateLockState()
    {
        if (inventoryItem is { } item)
            FlipLock(item).Forget();
    }

    /// <summary>
    /// Uid, index and page name the line to the server; the lineBonus flag, which also steers the
    /// lookup on screen, is not sent.
    /// </summary>
    private async Task FlipLock(InventoryItem item) =>
        OnAck_ChangeLockStateOfRandomStatPacket((await API.Stats.FlipLock(item.uid, index, SelectedPage)).err);

    private void OnAck_ChangeLockStateOfRandomStatPacket(ErrorCode err)
    {
        if (err == ErrorCode.OK)
            RefreshUI();
    }

    /// <summary>
    /// Only the first configured price is shown in the box, and none if the list is empty. Nothing
    /// is sent before the player says yes.
    /// </summary>
    public void ShowMessageOfFinalGradeConfirmed() =>
        MessageBoxNormal.ShowYesNo(
            Texts.Get("CheckMessageOfFinalGradeConfirmed_Title"),
            Texts.Get("CheckMessageOfFinalGradeConfirmed_Desc"),
            OnFinalGradeConfirmedOfRandomStat,
            options: new()
            {
                Item = Tables.finalGradeConfirmedPrices is [var price, ..]
                    ? new(price.item_guid, price.count, 1, 1, 0)
                    : null,
            }
        );

    public void OnFinalGradeConfirmedOfRandomStat()
    {
        if (inventoryItem is { } item)
            ConfirmFinal(item).Forget();
    }

    private async Task ConfirmFinal(InventoryItem item) =>
        OnAck_FinalGradeConfirmedOfRandomStatPacket(
            (await API.Stats.ConfirmFinalGrade(item.uid, index, SelectedPage)).err
        );

    /// <summary>
    /// A refusal leaves the view as it is, without a message.
    /// </summary>
    private void OnAck_FinalGradeConfirmedOfRandomStatPacket(ErrorCode err)
    {
        if (err == ErrorCode.OK)
            RefreshUI();
    }
}
