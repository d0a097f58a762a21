namespace BasicScripts;

/// <summary>
/// Shows one aspect of what auto play earned while the player was away. Every property is safe without a holder or a
/// result: it gives none, 0 or nothing.
/// </summary>
public abstract class GUIExt_OfflineResult_Base : GUIExt_Base<GUIData_OfflineResult>
{
    private const string HeldEffectSlot = "item_Weapon_HodingEffect";
    private const string CollectionSubType = "MonsterCollection";

    public OfflinePlayResult? OfflinePlayResult => guidata.OrNull()?.OfflineResult;

    /// <summary>The item whose level is the account's.</summary>
    public static InventoryItem? TeamItem => API.Game.CurrentGroupItem;

    public static InventoryItem? Main => API.Character.GetCharacterItem("main");
    public static InventoryItem? Striker1 => API.Character.Striker1CharacterItem;
    public static InventoryItem? Striker2 => API.Character.Striker2CharacterItem;

    public OfflinePlayResult.OfflinePlayUnitResult? TeamResult => ResultOf(TeamItem);
    public double TeamExpBefore => TeamResult?.oldExp ?? 0;
    public double TeamExpAfter => TeamResult?.newExp ?? 0;

    /// <summary>The experience that the account gained.</summary>
    public double TeamExp => TeamExpAfter - TeamExpBefore;

    public OfflinePlayResult.OfflinePlayUnitResult? MainResult => ResultOf(Main);
    public OfflinePlayResult.OfflinePlayUnitResult? Striker1Result => ResultOf(Striker1);
    public OfflinePlayResult.OfflinePlayUnitResult? Striker2Result => ResultOf(Striker2);

    /// <summary>The owned items that came, in the order told, without gold and without what has already left the bag.</summary>
    public IEnumerable<InventoryItem> ItemRewards =>
        (OfflinePlayResult?.itemResultUids ?? [])
            .Select(uid => API.Bag.GetItem(uid))
            .OfType<InventoryItem>()
            .Where(item => item.uid != API.Bag.Gold?.uid);

    /// <summary>
    /// The items that came, in the order they came, leaving out held effects and collection entries, which are not
    /// items to the player.
    /// </summary>
    public IEnumerable<ItemSimple> ItemSimpleRewards =>
        (OfflinePlayResult?.itemSimpleResults ?? []).Where(item =>
            item.iteminfo?.equipSlot != HeldEffectSlot && item.iteminfo?.SubTypeName != CollectionSubType
        );

    public TimeSpan TotalPlayTime => TimeSpan.FromSeconds(Math.Max(OfflinePlayResult?.offlineRewardedTime ?? 0, 0));

    public int TotalMonsterKillCount => OfflinePlayResult?.killMonsterCount ?? 0;

    public int OfflineRewardItemCount => OfflinePlayResult?.itemResultUids.Count ?? 0;

    public int OfflineSellItemCount => OfflinePlayResult?.sellItemCount ?? 0;

    /// <summary>The gold gained, as the bag counted it when the result came.</summary>
    public static double RewardGoldCount => GameSaveData.Current?.offlineGoldCount ?? 0;

    /// <summary>Raises a level event after a pause, so that it follows the window in; at once while nothing is shown.</summary>
    protected void RaiseLevelEvent(float delay, Signal levelEvent)
    {
        if (Node.IsActive)
            After(Wait.RealSeconds(delay), levelEvent.Raise);
        else
            levelEvent.Raise();
    }

    protected static string Fill(TextData format, object? value) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format.Value ?? "", value);

    private OfflinePlayResult.OfflinePlayUnitResult? ResultOf(InventoryItem? item) =>
        item is null ? null : OfflinePlayResult?.levelResult.Find(unit => unit.itemuid == item.uid);
}
