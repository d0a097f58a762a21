namespace BasicScripts;

/// <summary>For an item that lasts a while: its hourglass and the time it has left, updated about twice a minute.</summary>
public sealed class GUIExt_Item_ExpireDate : ItemView
{
    /// <summary>Shown only for an item that expires.</summary>
    public List<Node> objectExpireDate = [];

    public Label? textExpireDate;

    public readonly Signal active = new();
    public readonly Signal deactive = new();

    private Routine? ticking;

    protected override void OnCreated() => FollowHolder(WhileAlive);

    public override void RefreshUI()
    {
        ticking?.Stop();
        ticking = null;
        var expires = inventoryItem is { IsExpireItem: true };
        foreach (var node in objectExpireDate)
            node.SetActive(expires);
        if (!expires)
            return;

        if (textExpireDate is not null)
            Tick();
        (itemInfo is { HasExpireDate: true } ? active : deactive).Raise();
    }

    /// <summary>Shows the time left and comes back when its minute has turned; a lapsed item shows nothing left.</summary>
    private void Tick()
    {
        if (inventoryItem is not { } item || textExpireDate is null || textExpireDate.IsDestroyed)
            return;
        var left = item.expireDate - ServerTime.UtcNow;
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        textExpireDate.Text = Texts.Format("ExpireDate_Format", (int)left.TotalDays, left.Hours, left.Minutes);
        // Once it has lapsed the world takes it away; until then there is nothing more to count.
        if (left > TimeSpan.Zero && Node.IsActive)
            ticking = After(Wait.RealSeconds(left.Seconds + 30), Tick);
    }
}
