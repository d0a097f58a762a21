using System.Globalization;

namespace BasicScripts;

/// <summary>On the button of an equipment slot: after each press, disables it for the item's cooldown and counts that down.</summary>
public sealed class CooltimeButton : Component
{
    /// <summary>Fills up as the cooldown runs. By default the one on this node, as is <see cref="btn"/>.</summary>
    public Image? img;
    public Button? btn;
    public Label? textCoolTime;
    public ItemSlotInfo slotInfo = new();

    /// <summary>Whether a newly found item has to cool down before its first use.</summary>
    public bool bDisableOnStart;

    public readonly Signal Activate = new();
    public readonly Signal Deactivate = new();

    private bool hasItem;
    private float fCoolTime;
    private float fLeftTime;

    /// <summary>The figure on <see cref="textCoolTime"/>: minus the whole seconds, or the tenths in the last second.</summary>
    private int shownFigure = int.MinValue;

    public bool CheckCooltime() => fLeftTime <= 0;

    public void SetCoolTimeOfEquipmentItem()
    {
        var item = GameManager.Current?.GetEquipmentData(slotInfo.name);
        hasItem = item is not null;
        fCoolTime = item?.Cooltime ?? 0;
        if (bDisableOnStart)
            ResetCooltime();
        ShowState();
    }

    public void ResetCooltime()
    {
        fLeftTime = fCoolTime;
        ShowState();
    }

    protected override void OnStarted()
    {
        img ??= Node.Get<Image>();
        btn ??= Node.Get<Button>();
        if (btn is not null)
            WhileAlive.On(btn.OnClick, ResetCooltime);
        WhileAlive.On(GameManager.OnChangeItemBySelectedItem, SetCoolTimeOfEquipmentItem);
        SetCoolTimeOfEquipmentItem();
    }

    protected override void OnFrame()
    {
        if (CheckCooltime())
            return;

        fLeftTime = Math.Max(fLeftTime - Time.Delta, 0);
        img?.FillAmount = 1 - Amounts.Share(fLeftTime, fCoolTime);
        ShowLeftTime();
        if (CheckCooltime())
            ShowState();
    }

    // Written only when the figure changes, so that a cooldown formats a text a second and not a frame.
    private void ShowLeftTime()
    {
        var figure = fLeftTime > 1 ? -(int)fLeftTime : (int)MathF.Round(fLeftTime * 10, MidpointRounding.AwayFromZero);
        if (figure == shownFigure)
            return;

        shownFigure = figure;
        textCoolTime?.Text =
            fLeftTime > 1 ? $"{(int)fLeftTime}" : fLeftTime.ToString("0.0", CultureInfo.InvariantCulture);
    }

    private void ShowState()
    {
        var isReady = hasItem && CheckCooltime();
        btn?.Interactable = isReady;
        textCoolTime?.Node.SetActive(hasItem && !isReady);
        (isReady ? Activate : Deactivate).Raise();
    }
}
