namespace BasicScripts;

/// <summary>
/// Raises an owned item's grade: a hero's for its price alone, an item's with a twin of the same grade at the top
/// level. It shows the gold, previews the next grade, compares the stats and tells the screen whether it can be done.
/// </summary>
public sealed class GUIExt_Item_GradeUp : GUIExt_Item_Base
{
    public InventoryItem? targetitem { get; private set; }

    public GUIData_Item? material;
    public GUIData_Item? result;
    public Label? textPrice;
    public string formatPrice = "{0:n0}";

    /// <summary>Says what the grade-up makes of the item, in the holder's names of the grades.</summary>
    public Label? textResultDescription;

    public string formatResultDescription = "";
    public GUI_Statistics? statistics;
    public bool manualUpdateStatistics;
    public GUI_SelectionGroup? guiSelectionGroup;
    public GUI_Toggle? preventFalling;
    public GUI_Statistics? resultStatistics;

    public readonly Signal GradeUpAvailable = new();
    public readonly Signal GradeUpUnavailable = new();
    public readonly Signal GradeUpDone = new();
    public readonly Signal GradeUpSuccess = new();
    public readonly Signal GradeUpFail = new();
    public readonly Signal GradeUpFail_DontDestoryItem = new();
    public readonly Signal MaxGrade = new();
    public readonly Signal NotMaxGrade = new();

    /// <summary>The grade when the last request went out.</summary>
    public int oldGrade;

    /// <summary>One request at a time, so that a double click sends once.</summary>
    private readonly SendPacketBlockUntilAck packetLock = new();

    private readonly Lifetime whileWatching = new();

    public void GradeUp()
    {
        if (itemdata?.inventory_item is not { } target || packetLock.IsWaiting)
            return;

        // Only the roads that spend a material keep the grade they started from: a character's grade only rises, so
        // any change of it is a success.
        switch (target.Definition.type)
        {
            case ItemInfo.ItemType.Character:
                packetLock.WaitAck(() => API.Growth.GradeUpHero(target.uid), answer => OnGradeUpAnswer(answer.err));
                break;
            case ItemInfo.ItemType.Equipment when guiSelectionGroup is not null && preventFalling is not null:
                if (material?.inventory_item is not { } twin)
                    return;
                if (target.Definition.IsEquipmentTypeWithoutAccessory())
                {
                    ServerBase.ShowErrorMessage(ErrorCode.ThereIsNotEnoughLevelToUseUpgradeMaterial);
                    return;
                }
                oldGrade = target.grade;
                packetLock.WaitAck(
                    () => API.Growth.GradeUpEquipment(target.uid, twin.uid, false),
                    answer => OnEquipmentItemGradeUpPacket(answer.err, answer.itemChangeData?.RemovedItemUIDs)
                );
                break;
            default:
                if (material?.inventory_item is not { } other)
                    return;
                oldGrade = target.grade;
                // The connection applies what the answer changed, a failed chance's spent twin too; the grade's own
                // change tells a success. A failed chance is told as the twin's loss, or the player would see the twin
                // and the gold go without a word.
                packetLock.WaitAck(
                    () => API.Growth.GradeUp(target.uid, other.uid),
                    answer =>
                    {
                        if (answer.err == ErrorCode.GradeUpProbabilityFailure)
                            GradeUpFail.Raise();
                    }
                );
                break;
        }
    }

    public void GradeUpDelay(float delayTime) => StartRoutine(CoLevelUpDelay(delayTime));

    /// <summary>Lets an animation play before the grade-up is sent.</summary>
    public System.Collections.IEnumerator CoLevelUpDelay(float delayTime)
    {
        yield return YieldInstructionCache.WaitForSeconds(delayTime);
        GradeUp();
    }

    public bool IsAvailable()
    {
        if (targetitem is not { } target)
            return false;

        switch (target.Definition)
        {
            case { type: ItemInfo.ItemType.Character }:
                break;
            case { type: ItemInfo.ItemType.Item, equipSlot: "costume" } when target.Level < target.MaxLevel:
                return false;
            case { type: ItemInfo.ItemType.Item, equipSlot: "costume" }:
                break;
            case { type: ItemInfo.ItemType.Equipment } when guiSelectionGroup is not null:
                if (target.grade >= target.Definition.max_grade || guiSelectionGroup.SelectedElements.Count == 0)
                    return false;
                break;
            default:
                return material?.inventory_item is { } twin
                    && twin.grade == target.grade
                    && target.Level >= target.MaxLevel
                    && twin.Level >= twin.MaxLevel;
        }
        return GameManager.instance.CheckPrices(target.gradeup_prices, false, 1);
    }

    public override void RefreshUI()
    {
        whileWatching.End();
        targetitem = inventoryItem;
        if (targetitem is { } target)
        {
            whileWatching.OnGradeChanged(target, grade => Targetitem_OnGradeUpCallback(target, grade));
            if (API.Bag.inventory is { } inventory)
                whileWatching.On(inventory.Changed, Inventory_Changed);
        }
        if (material is { } twin)
            whileWatching.On(twin.OnChanged, Material_OnChanged);
        if (guiSelectionGroup is { } group)
            whileWatching.On(group.OnSelectionChanged, SelectionGroup_OnSelectionChanged);
        Tell();
        RefreshGUI();
    }

    public void Material_OnChanged(GUIData_Item _) => Inventory_Changed();

    public void SelectionGroup_OnSelectionChanged() => Inventory_Changed();

    public void Inventory_Changed()
    {
        Tell();
        RefreshGUI();
    }

    public void Targetitem_OnGradeUpCallback(InventoryItem item, int grade)
    {
        GradeUpDone.Raise();
        if (oldGrade < grade)
        {
            if (Node.Name.Contains("Chara", StringComparison.Ordinal))
                Log.Info($"Debug Check Log : {Node.Name}  GradeUp!!");
            GradeUpSuccess.Raise();
        }
        RefreshGUI();
    }

    /// <summary>Runs before the answer's change is applied, so the twin is still at hand to compare with.</summary>
    public void OnEquipmentItemGradeUpPacket(ErrorCode err, IReadOnlyCollection<long>? removed)
    {
        if (err == ErrorCode.LevelUpProbabilityFailure)
        {
            if (targetitem?.grade == oldGrade)
            {
                var lost = material?.inventory_item is { } twin && removed?.Contains(twin.uid) == true;
                var told = lost ? GradeUpFail : GradeUpFail_DontDestoryItem;
                if (told.HasListeners)
                    told.Raise();
            }
            GradeUpDone.Raise();
            RefreshUI();
        }
        if (resultStatistics is not null && targetitem is { } target && material?.inventory_item is { } used)
            resultStatistics.SetInventoryItemCompareBeforGradeOfEquipmentItem(
                target,
                target.TotalLevel,
                1,
                target.grade,
                target.grade + 1,
                used.RandomStatistic
            );
    }

    public void RefreshGUI()
    {
        if (targetitem is not { } target)
        {
            // A hero not yet in the company has no grade-up to price.
            textPrice?.Text = "";
            textResultDescription?.Text = "";
            result?.SetInventoryItem(null);
            statistics?.HideElements();
            return;
        }

        var gold = target.gradeup_prices.Find(price => price.iteminfo?.id == "Gold")?.count ?? 0;
        textPrice?.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, formatPrice, gold);
        ShowResultDescription(target);
        (target.grade < target.MaxGrade ? NotMaxGrade : MaxGrade).Raise();
        PreviewResult(target);
        if (!manualUpdateStatistics)
            RefreshStatistics();
    }

    public void RefreshStatistics()
    {
        if (statistics is null)
            return;
        if (targetitem is not { } target)
        {
            statistics.HideElements();
            return;
        }
        // At the highest grade there is nothing to compare with: the stats are shown as they stand.
        if (target.grade < target.MaxGrade)
            statistics.SetInventoryItemCompareGrade(target, target.grade + 1);
        else
            statistics.SetInventoryItem(target);
    }

    protected override void OnDisabled()
    {
        whileWatching.End();
        base.OnDisabled();
    }

    /// <summary>A hero's failed chance changes nothing but what it took: the try is over, and the screen says so.</summary>
    private void OnGradeUpAnswer(ErrorCode err)
    {
        if (err == ErrorCode.GradeUpProbabilityFailure)
        {
            GradeUpFail_DontDestoryItem.Raise();
            GradeUpDone.Raise();
        }
    }

    /// <summary>
    /// {0} the next grade's name, {1} the item's name. A holder without grade names has nothing to call the next grade,
    /// so the sentence stays empty rather than naming a grade wrongly; the rest of the panel still follows.
    /// </summary>
    private void ShowResultDescription(InventoryItem target)
    {
        if (textResultDescription is null)
            return;
        textResultDescription.Text = itemdata?.guiData_ItemGrade is { } grades
            ? Texts.Format(
                "AdvancementConfirmationMessage",
                grades.GetGradeString(target.grade + 1),
                target.Definition.Name
            )
            : "";
    }

    private void Tell() => (IsAvailable() ? GradeUpAvailable : GradeUpUnavailable).Raise();

    private void PreviewResult(InventoryItem target)
    {
        if (result is null)
            return;

        var grade = Math.Min(target.grade + 1, target.MaxGrade);
        if (
            result.inventory_item is { } shown
            && shown.item_guid == target.item_guid
            && shown.Level == target.Level
            && shown.grade == grade
        )
            return;

        result.SetInventoryItem(
            new InventoryItem(target.item_guid, 1)
            {
                uid = long.MaxValue,
                Level = target.Level,
                grade = grade,
            }
        );
    }
}
