namespace BasicScripts;

/// <summary>How far the main character has climbed through the pass's levels.</summary>
public sealed class GUI_PassPlayerLevelGauge : Component
{
    public Gauge? gauge;

    /// <summary>The level at which the gauge starts.</summary>
    public int offset;

    /// <summary>How many levels the whole gauge spans.</summary>
    public int max = 1;

    public InventoryItem? mainItem;

    /// <summary>Told at each refresh while levels of the gauge are still to climb.</summary>
    public readonly Signal Climbing = new();

    /// <summary>Told at each refresh once the gauge is full: the last of its levels is reached.</summary>
    public readonly Signal AtTop = new();

    public void RefreshUI()
    {
        if (mainItem is null)
            return;

        var fill = Fill(mainItem.Level, offset, max);
        gauge?.FillAmount = fill;
        (fill >= 1 ? AtTop : Climbing).Raise();
    }

    /// <summary>The share of the gauge that a level fills.</summary>
    public static float Fill(int level, int offset, int max) =>
        max <= 0 ? 0 : Math.Clamp((float)Math.Max(level - offset, 0) / max, 0, 1);

    protected override void OnEnabled()
    {
        mainItem = API.Character.MainCharacterItem;
        if (mainItem is not null)
            WhileEnabled.OnLevelChanged(mainItem, _ => RefreshUI());
        RefreshUI();
    }
}
