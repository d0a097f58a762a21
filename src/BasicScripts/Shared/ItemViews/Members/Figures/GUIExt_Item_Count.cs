namespace BasicScripts;

/// <summary>Writes an amount of the item, and counts up or down to it when it changes.</summary>
public sealed class GUIExt_Item_Count : GUIExt_Item_Follower
{
    public enum ModificationType
    {
        Add,
        Sub,
        Multiply,
        Divide,
    }

    public readonly Signal changeCount = new();

    public Label text = null!;

    /// <summary>Filled with the amount, the amount after the pickers have had their say, and how many are owned.</summary>
    public TextData format = TextData.Parse("{0}");

    public bool showUnstackable;

    /// <summary>Equipment slot types whose items show no amount.</summary>
    public List<string> hideTypes = [];

    /// <summary>Real seconds that counting to a new amount takes.</summary>
    public float interpolation_time;

    public Node? effectRoot;
    public string effectPath = "";
    public int effectCount = 1;

    /// <summary>Its number multiplies the amount.</summary>
    public GUI_NumberUpAndDown? guiUPDown;

    public List<CountModifierData> countModifiers = [];
    public bool notUseInventoryItemChangedCallback;

    private double shown;
    private Routine? counting;

    private double Owned =>
        inventoryItem?.Count ?? API.Bag.inventory?.GetItemAllCountByGuid(itemdata?.itemGuid ?? "") ?? 0;

    public override void RefreshUI()
    {
        SetCount(itemdata?.item_count ?? 0, animate: inventoryItem is null);
        text.Node.SetActive(
            itemInfo is { } kind && !hideTypes.Contains(kind.equipSlot) && (kind.stackable || showUnstackable)
        );
    }

    public void SetCount(double count, bool animate)
    {
        counting?.Stop();
        if (animate && interpolation_time > 0 && IsRunning)
            counting = StartRoutine(CountTo(count));
        else
            Write(count);
    }

    /// <summary>What the player would have left of an owned item.</summary>
    public double GetRemainItemCount() =>
        inventoryItem is { } item ? Modified(API.Bag.inventory?.GetItemAllCountByGuid(item.item_guid) ?? 0) : 0;

    public void AbsorbCountCalculator(int count) =>
        countModifiers.ForEach(modifier => modifier.guiNumber.PlusNumber(count));

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        lifetime.On(
            holder.OnCountSetted,
            (_, count) =>
            {
                if (
                    holder.inventory_item == inventoryItem
                    && !(inventoryItem is not null && notUseInventoryItemChangedCallback)
                )
                    SetCount(count, animate: true);
            }
        );
        foreach (
            var picker in countModifiers
                .Select(modifier => modifier.guiNumber)
                .Append(guiUPDown)
                .OfType<GUI_NumberUpAndDown>()
        )
            lifetime.On(picker.OnChanged, () => Write(shown));
        if (format.Value.Contains("{2}") && API.Bag.inventory is { } inventory)
            lifetime.On(inventory.Changed, () => Write(shown));
    }

    private static string Grouped(double amount)
    {
        amount = Math.Truncate(amount);
        if (Written.TryGetValue(amount, out var text))
            return text;
        if (Written.Count >= 4096)
            Written.Clear();
        return Written[amount] = BigIntegerManager.instance.ConvertDoubleToString(amount, "{0:#,###0}");
    }

    // A slot of a scrolling list writes the same few amounts again and again.
    [KeptOverReset("texts of amounts, the same in every game")]
    private static readonly Dictionary<double, string> Written = [];

    private IEnumerator CountTo(double target)
    {
        var (from, start) = (shown, Time.RealNow);
        for (var share = 0.0; share < 1; )
        {
            yield return null;
            share = Math.Min((Time.RealNow - start) / interpolation_time, 1);
            Write(Math.Truncate(double.Lerp(from, target, share)));
        }
    }

    private void Write(double count)
    {
        if (IsRunning && shown != 0 && shown != count)
        {
            ObjectPoolManager.Current?.PopAsync(effectPath, ShowEffect);
            changeCount.Raise();
        }

        shown = count;
        var multiplier = guiUPDown is { AddCount: > 0 and var picked } ? picked : 1;
        // The plain "{0}" of nearly every slot needs no formatting, which would make a new text each time.
        text.Text =
            format.type == TextData.Type.Normal && format.text == "{0}"
                ? Grouped(count)
                : format.Format(Grouped(count), Grouped(Modified(count * multiplier)), Grouped(Owned));
    }

    private double Modified(double amount) =>
        countModifiers.Aggregate(amount, (value, modifier) => modifier.ApplyTo(value));

    private void ShowEffect(Node effect)
    {
        if (effectRoot.OrNull() is { } root)
        {
            effect.SetParent(root);
            (effect.LocalPosition, effect.LocalScale) = (Vector3.Zero, Vector2.One);
            if (root.Children.Count > effectCount)
                ObjectPoolManager.DestroyPoolObject(root.Children[0]);
        }
        ObjectPoolManager.DestroyPoolObject(effect, 1);
    }

    /// <summary>A picker whose number works on the amount.</summary>
    public sealed class CountModifierData
    {
        public GUI_NumberUpAndDown guiNumber = null!;
        public ModificationType type;

        internal double ApplyTo(double amount) =>
            type switch
            {
                ModificationType.Add => amount + guiNumber.AddCount,
                ModificationType.Sub => amount - guiNumber.AddCount,
                ModificationType.Multiply => amount * guiNumber.AddCount,
                _ => guiNumber.AddCount == 0 ? 0 : amount / guiNumber.AddCount,
            };
    }
}
