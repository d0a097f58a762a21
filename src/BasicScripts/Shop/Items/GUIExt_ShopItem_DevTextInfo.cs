using System.Globalization;

namespace BasicScripts;

/// <summary>
/// For developers only: the event that an offer belongs to, shown on every offer while one toggle for all of them is on.
/// </summary>
public sealed class GUIExt_ShopItem_DevTextInfo : GUIExt_ShopItem_Base
{
    public static readonly Signal<bool> OnChangeToggle = new();

    /// <summary>The one that owns the toggle for all.</summary>
    public bool IsGlobalToggle;

    public GUI_Toggle? toggle;
    public GUIExt_ShopItem_DevTextInfo? globalToggleData;
    public readonly Signal IsDeveloper = new();
    public readonly Signal NotDeveloper = new();
    public Label? shopitemEventID;
    public string shopitemEventID_strformat = "{0}";

    public void ToggleChangeEvent(bool isOn) => OnChangeToggle.Raise(isOn);

    protected override void OnDataChanged()
    {
        if (Enabled)
            Evaluate(Shown);
    }

    protected override void OnEnabled()
    {
        if (IsGlobalToggle)
        {
            if (toggle is not null)
            {
                toggle.SetToggle(true, noEvent: true);
                WhileEnabled.On(toggle.onValueChanged, ToggleChangeEvent);
            }
        }
        else
            WhileEnabled.On(OnChangeToggle, Evaluate);
        Evaluate(Shown);
    }

    private bool Shown => globalToggleData?.toggle is not { } global || global.isOn;

    /// <summary>An offer of no event, whose id is 0, names none: the line is hidden as it is from players.</summary>
    private void Evaluate(bool shown)
    {
        if (!shown || !API.Game.IsDeveloper || ShopItemInfo is not { eventid: > 0 } offer)
        {
            NotDeveloper.Raise();
            return;
        }
        IsDeveloper.Raise();
        shopitemEventID?.Text = string.Format(
            CultureInfo.InvariantCulture,
            shopitemEventID_strformat,
            offer.eventid.ToString(CultureInfo.InvariantCulture)
        );
    }
}
