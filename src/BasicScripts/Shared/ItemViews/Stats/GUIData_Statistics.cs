namespace BasicScripts;

/// <summary>Fills rows of stats: an item's, with a preview of its next step if asked, or else the leader's.</summary>
public sealed class GUIData_Statistics : Component
{
    public List<GUIElement> elements = [];

    /// <summary>Without one, the rows are the leader's.</summary>
    public GUIData_Item? guiDataitem;

    public bool nextGradeUpData;
    public bool nextLevelUpData;

    private readonly Lifetime whileFollowingHero = new();
    private int levelsAhead = 1;

    /// <summary>How many levels <see cref="nextLevelUpData"/> looks ahead.</summary>
    public int levelUpDiff
    {
        get => levelsAhead;
        set
        {
            if (value == levelsAhead)
                return;

            levelsAhead = value;
            if (guiDataitem is not null)
                RefreshStatistic();
        }
    }

    /// <summary>A character's stats with all that they wear.</summary>
    public static Statistic GetStatistic(InventoryItem character) =>
        Sum([character, .. API.Character.GetCharacterSaveData(character.uid)?.equipment.Items ?? []]);

    /// <summary>The same, with what the team's equipment and collections add.</summary>
    public static Statistic GetStatisticMainCharacter(InventoryItem character) =>
        GetStatistic(character)
            .Add(
                Sum(
                    API.Equipment.GroupEquipment.Items.Where(item =>
                        item.Definition.type != ItemInfo.ItemType.Character
                    )
                )
            )
            .Add(API.Game.Player.GetGroupStat());

    public void RefreshStatistic()
    {
        if (guiDataitem is null)
            ShowLeader();
        else
            RefreshStatisticByGuiDataItem(guiDataitem);
    }

    public void RefreshStatisticByGuiDataItem(GUIData_Item holder)
    {
        if (holder.ItemInfo is not { } kind)
            return;

        var (level, grade, enhancement) = holder.inventory_item is { } item
            ? (item.Level, item.grade, item.enhancement)
            : (1, 1, 1);
        var current = kind.GetStatistic(level, grade, enhancement);
        var preview =
            nextLevelUpData ? kind.GetStatistic(level + levelsAhead, grade, enhancement)
            : nextGradeUpData ? kind.GetStatistic(level, grade + 1, enhancement)
            : null;
        foreach (var row in elements)
        {
            if (preview is null)
                row.element?.SetActive(row.Show(current) > 0);
            else
                row.ShowChange(current, preview);
        }
    }

    /// <summary>Shows what an item gained with its last level, and says whether it had any of these stats before.</summary>
    public bool RefreshCompareStatistic(InventoryItem item)
    {
        // Both without gear, or all that is worn would pass for the gain of one level.
        var before = item.Definition.GetStatistic(item.Level - 1, item.grade, item.enhancement);
        var now = item.Definition.GetStatistic(item.Level, item.grade, item.enhancement);
        var known = elements.ToLookup(row => StatFigures.Read(before, row.type) != 0);
        foreach (var row in known[false])
            row.element?.SetActive(false);
        foreach (var row in known[true])
            row.ShowChange(before, now);
        return known.Contains(true);
    }

    protected override void OnEnabled()
    {
        if (guiDataitem is null)
        {
            WhileEnabled.On(GameManager.OnLocalPlayerSpawn, FollowHero);
            if (API.Game.GroupData is { } player)
                WhileEnabled.On(player.EquipmentUpdated, RefreshStatistic);
            FollowHero();
        }
        else
        {
            WhileEnabled.On(guiDataitem.OnChanged, RefreshStatisticByGuiDataItem);
            RefreshStatistic();
        }
        if (nextLevelUpData)
            levelsAhead = 1;
    }

    protected override void OnDisabled() => whileFollowingHero.End();

    private static Statistic Sum(IEnumerable<InventoryItem> items) =>
        items.Aggregate(new Statistic(), (sum, item) => sum.Add(item.GetStatistic()));

    private void FollowHero()
    {
        whileFollowingHero.End();
        if (GameManager.character?.status.statistic is { } live)
            whileFollowingHero.On<Statistic.StatChanged>(
                RefreshStatistic,
                h => live.Changed += h,
                h => live.Changed -= h
            );
        RefreshStatistic();
    }

    private void ShowLeader()
    {
        var block = API.Character.MainCharacterItem is { } leader ? GetStatisticMainCharacter(leader) : null;
        foreach (var row in elements)
        {
            row.Show(block);
            row.gauge?.FillAmount = 1;
        }
        block?.Destroy();
    }

    /// <summary>The row of one stat.</summary>
    public sealed class GUIElement
    {
        public StatisticType type;
        public Label? text;
        public Label? textNextLevel;
        public Label? textCompare;
        public Image? gauge;
        public Node? element;

        internal double Show(Statistic? block)
        {
            var value = StatFigures.Read(block, type);
            text?.Text = Figure(value);
            return value;
        }

        /// <summary>
        /// A row writes its figure as the stat panels do: a rate as a percentage and a speed with its decimals, as the
        /// gear's comparisons write them, and the rest with grouped digits and at most one decimal, which a regeneration
        /// needs; only the noise that sums of fractions leave in the last places (0.1 + 0.2) is rounded away.
        /// </summary>
        internal string Figure(double value) =>
            type
                is StatisticType.CriticalRatio
                    or StatisticType.CriticalDamage
                    or StatisticType.MoveSpeed
                    or StatisticType.AttackSpeed
                ? StatFigures.Write(value, type)
                : Math.Round(value, 6).ToString("#,0.#", System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>The row stays in sight only for a rise.</summary>
        internal void ShowChange(Statistic from, Statistic to)
        {
            var (value, next) = (Show(from), StatFigures.Read(to, type));
            textNextLevel?.Text = Figure(next);
            textCompare?.Text = $"(+{Figure(next - value)})";
            element?.SetActive(value < next);
        }
    }
}
