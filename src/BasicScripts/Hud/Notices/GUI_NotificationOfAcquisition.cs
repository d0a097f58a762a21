namespace BasicScripts;

/// <summary>Lists the experience, gold and items that the player gains, a burst of them one after the other.</summary>
public sealed class GUI_NotificationOfAcquisition : Component
{
    public ToastStack acquisitionNotificationPanel = null!;

    /// <summary>Filled with the amount.</summary>
    public TextData expFormat = TextData.Parse("{0}");

    /// <summary>These two are filled with the name and the amount.</summary>
    public TextData itemFormat = TextData.Parse("{0} {1}");
    public TextData goldFormat = TextData.Parse("{0} {1}");

    /// <summary>Seconds before the first line, and from each to the next.</summary>
    public float getTime = 0.5f;
    public float gap = 0.1f;

    private readonly Lifetime whileMain = new();
    private double lastDue;

    public void ShowAcquisitionNotification(string message)
    {
        lastDue = Math.Max(lastDue, Time.Now + getTime) + gap;
        acquisitionNotificationPanel.Show(message, (float)(lastDue - Time.Now));
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnMonsterKillDropItem, drops => drops.ForEach(drop => Announce(drop.item)));
        WhileEnabled.On(GameManager.OnLocalPlayerSpawn, FollowMainCharacter);
        WhileEnabled.AtEnd(whileMain.End);
        FollowMainCharacter();
    }

    private static string Grouped(double amount) =>
        BigIntegerManager.instance.ConvertDoubleToString(amount, "{0:#,###0}");

    /// <remarks>A drop that the bag has no room for is left where it fell, so it is not announced as gained.</remarks>
    private void Announce(ItemSimple? item)
    {
        if (item?.iteminfo is { } kind && GameSaveData.instance.HasRoomFor(item))
            ShowAcquisitionNotification(
                (kind.id == "Gold" ? goldFormat : itemFormat).Format(item.Name, Grouped(item.count))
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
                    ShowAcquisitionNotification(expFormat.Format(Grouped(change)));
            },
            listener => hero.OnExpChangedCallback += listener,
            listener => hero.OnExpChangedCallback -= listener
        );
    }
}
