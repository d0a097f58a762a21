using System.Globalization;

namespace BasicScripts;

/// <summary>For developers: the event that an offer belongs to, shown while the screen's switch for it is on.</summary>
public sealed class GUIExt_ShopItem_DevTextInfo : GUIExt_ShopItem_Base
{
    /// <summary>The switch of the one instance that owns it, heard by all the others.</summary>
    public static readonly Signal<bool> OnChangeToggle = new();

    public bool IsGlobalToggle;
    public GUI_Toggle? toggle;
    public GUIExt_ShopItem_DevTextInfo? globalToggleData;
    public readonly Signal IsDeveloper = new();
    public readonly Signal NotDeveloper = new();
    public Label? shopitemEventID;
    public string shopitemEventID_strformat = "{0}";

    public void ToggleChangeEvent(bool isOn) => OnChangeToggle.Raise(isOn);

    protected override void OnEnabled()
    {
        if (IsGlobalToggle)
        {
            if (toggle is not null)
            {
                toggle.isOn = true;
                WhileEnabled.On(toggle.onValueChanged, ToggleChangeEvent);
            }
        }
        else
        {
            WhileEnabled.On(OnChangeToggle, Evaluate);
        }
        Evaluate(State);
    }

    protected override void OnDataChanged() => Evaluate(State);

    private bool State => globalToggleData?.toggle is { } shared ? shared.isOn : toggle?.isOn ?? true;

    private void Evaluate(bool on)
    {
        if (on && API.Game.IsDeveloper)
        {
            IsDeveloper.Raise();
            shopitemEventID?.Text = ShopItemInfo is { } info
                ? string.Format(CultureInfo.InvariantCulture, shopitemEventID_strformat, info.eventid)
                : "";
        }
        else
        {
            NotDeveloper.Raise();
        }
    }
}
