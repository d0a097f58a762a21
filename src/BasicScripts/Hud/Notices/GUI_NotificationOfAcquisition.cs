namespace BasicScripts;

/// <summary>Lists the experience, gold and items that the player gains, a burst of them one after the other.</summary>
public sealed class GUI_NotificationOfAcquisition : Component
{
    public ToastStack acquisitionNotificationPanel = null!;

    /// <summary>Filled with the amount.</summary>
    public TextData locKeyExpAcquisition = TextData.Parse("{0}");

    /// <summary>These two are filled with the name and the amount.</summary>
    public TextData locKeyItemAcquisition = TextData.Parse("{0} {1}");
    public TextData locKeyGoldAcquisition = TextData.Parse("{0} {1}");

    /// <summary>Seconds before a line shows; each line waiting or shown puts the next one a fiftieth later.</summary>
    public float getTime = 0.5f;

    /// <summary>Seconds that a line stays.</summary>
    public float destroyTime = 2.5f;

    /// <summary>Lines waiting or shown.</summary>
    private int acquisitionNotificationElementCount;

    private const float StepSeconds = 0.02f;

    private readonly Lifetime whileMain = new();

    public void ShowAcquisitionNotification(string message)
    {
        var waiting = ++acquisitionNotificationElementCount;
        var delay = getTime + waiting * StepSeconds;
        acquisitionNotificationPanel.seconds = destroyTime;
        acquisitionNotificationPanel.Show(message, delay);
        After(
            Wait.Seconds(delay + destroyTime),
            () => acquisitionNotificationElementCount = Math.Max(0, acquisitionNotificationElementCount - 1)
        );
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnMonsterKillDropItem, drops => drops.ForEach(drop => Announce(drop.item)));
        WhileEnabled.On(GameManager.OnLocalPlayerSpawn, FollowMainCharacter);
        WhileEnabled.AtEnd(whileMain.End);
        WhileEnabled.AtEnd(() => acquisitionNotificationElementCount = 0);
        FollowMainCharacter();
    }

    private static string Grouped(double amount) =>
        BigIntegerManager.instance.ConvertDoubleToString(amount, "{0:#,###0}");

    /// <remarks>A drop that the bag has no room for is left where it fell, so it is not announced as gained.</remarks>
    private void Announce(ItemSimple? item)
    {
        if (item?.iteminfo is { } kind && GameSaveData.instance.HasRoomFor(item))
            ShowAcquisitionNotification(
                (kind.id == "Gold" ? locKeyGoldAcquisition : locKeyItemAcquisition).Format(
                    item.Name,
                    Grouped(item.count)
                )
            );
    }

    private void FollowMainCharacter()
    {
        whileMain.End();
        if (API.Game.GroupData?.MainCharacter is not { } hero)
            return;

        whileMain.On<InventoryItem.ExpChangedEventDelegate>(
            (_, _, _, change) =>
            {
                if (change > 0)
                    ShowAcquisitionNotification(locKeyExpAcquisition.Format(Grouped(change)));
            },
            listener => hero.OnExpChangedCallback += listener,
            listener => hero.OnExpChangedCallback -= listener
        );
    }
}
