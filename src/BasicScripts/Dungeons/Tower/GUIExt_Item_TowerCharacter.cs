namespace BasicScripts;

/// <summary>Tells whether a hero may still climb the tower, or fell on this climb and waits for it to start over.</summary>
public sealed class GUIExt_Item_TowerCharacter : GUIExt_Item_Base
{
    public GUIData_InstanceDungeon? dungeondata;

    public readonly Signal enablePlay = new();
    public readonly Signal disablePlay = new();

    /// <summary>The verdict last told; none before the first.</summary>
    public bool? enable;

    public bool CheckEnable() =>
        itemdata?.inventory_item is { } hero
        && dungeondata?.data is { } tower
        && GameSaveData.instance.infinityTowerPlayData.IsEnablePlay(tower.id, hero.uid);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        WhileEnabled.On(InfinityTowerPlayData.OnChangeCharacterData, RefreshUI);
        if (dungeondata is not null)
            WhileEnabled.On(dungeondata.OnChanged, _ => AskForWounds());
        AskForWounds();
    }

    /// <summary>The world tells each tower's wounds once a session; the answer refreshes this view.</summary>
    private void AskForWounds()
    {
        if (dungeondata?.data is { } tower)
            GameSaveData.instance.infinityTowerPlayData.ReqCharacterData(tower.id);
        RefreshUI();
    }

    public override void RefreshUI()
    {
        var verdict = CheckEnable();
        if (enable == verdict)
            return;

        enable = verdict;
        (verdict ? enablePlay : disablePlay).Raise();
    }
}
