namespace BasicScripts;

/// <summary>A hero of the line-up, and whether the time away took them up a level.</summary>
public sealed class GUIExt_OfflineResult_HeroInfo : GUIExt_OfflineResult_Base
{
    public GUIData_Item? main;
    public GUIData_Item? striker1;
    public GUIData_Item? striker2;

    /// <summary>Seconds after the window comes before the level shows.</summary>
    public float eventCallDelay = 1.5f;

    public readonly Signal HeroActive = new();
    public readonly Signal HeroDeActive = new();
    public readonly Signal LevelUp = new();
    public readonly Signal NoLevelUp = new();

    /// <summary>The growth shown: that of the last slot configured.</summary>
    public OfflinePlayResult.OfflinePlayUnitResult? currentHero { get; private set; }

    protected override void OnDataChanged()
    {
        currentHero = null;
        Show(main, Main, MainResult);
        Show(striker1, Striker1, Striker1Result);
        Show(striker2, Striker2, Striker2Result);

        (currentHero is not null ? HeroActive : HeroDeActive).Raise();
        RaiseLevelEvent(eventCallDelay, currentHero is { } hero && hero.level != hero.oldLevel ? LevelUp : NoLevelUp);
    }

    private void Show(GUIData_Item? view, InventoryItem? hero, OfflinePlayResult.OfflinePlayUnitResult? grown)
    {
        if (view is null)
            return;

        view.SetInventoryItem(hero);
        currentHero = grown;
    }
}
