namespace BasicScripts;

/// <summary>Shows the mana of the character that the item stands for, and looks again now and then until it is full.</summary>
public sealed class GUIExt_Item_MP : GUIExt_Item_Follower
{
    public Image? gauge;
    public Node? rootObject;
    public Label? percentText;
    public TextData format = TextData.Parse("{0:N2}%");

    private const float RecheckSeconds = 5;

    private double? recheckAt;

    public override void RefreshUI()
    {
        var mana = inventoryItem is { } item ? API.Game.GroupData?.GetCharacter(item.uid)?.CurrentMP : null;
        gauge?.FillAmount = (float)(mana ?? 0);
        percentText?.Text = format.Format((mana ?? 0) * 100);
        rootObject?.SetActive(mana is not null);
        recheckAt = mana < 1 ? Time.Now + RecheckSeconds : null;
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime) =>
        lifetime.On(GameManager.OnRevive, RefreshUI);

    protected override void OnEnabled() => RefreshUI();

    protected override void OnFrame()
    {
        if (Time.Now >= recheckAt)
            RefreshUI();
    }
}
