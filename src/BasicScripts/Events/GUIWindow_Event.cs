namespace BasicScripts;

/// <summary>The windows through which the event window opens: plainly, on an event, or on an offer of the shop.</summary>
public sealed class GUIWindow_Event : GUIWindow_Base<GUIWindow_Event>
{
    public GUI_EventWindow? guiEventWindow;

    protected override void OnCreated()
    {
        // The board of tabs is a shared part of the event screens, found inside when no definition names it.
        guiEventWindow ??= Node.GetInChildren<GUI_EventWindow>(includeInactive: true);
        if (guiEventWindow is not null)
            WhileAlive.On(guiEventWindow.hide, () => guiScreen.Back());
    }

    /// <summary>Opens "Event", unless the player hid it for today or nothing runs.</summary>
    public static Task<GUIWindow_Event> Show() =>
        Show(
            "Event",
            window =>
            {
                if (
                    GUI_EventWindow.IsToday(Preferences.Plain.GetInt(GUI_EventWindow.OptionName))
                    || window.guiEventWindow?.HasActiveEvent() != true
                )
                    window.guiScreen.Back();
            },
            waitForClose: true
        );

    /// <summary>Opens "General_Event" on an event's tab, whatever the day's switch says.</summary>
    public static Task<GUIWindow_Event> ShowWithEventID(int eventid) =>
        Show(
            "General_Event",
            window =>
            {
                if (window.guiEventWindow?.HasActiveEvent() != true)
                    window.guiScreen.Back();
                else
                    window.guiEventWindow.SetSelectedEventID(eventid);
            },
            waitForClose: true
        );

    /// <summary>Opens "General_EventPopup" on an offer's tab.</summary>
    public static Task<GUIWindow_Event> ShowShopItemPopup(string shopItemGuid) =>
        Show(
            "General_EventPopup",
            window => window.guiEventWindow?.SetSelectedShopItemGuid(shopItemGuid),
            waitForClose: true
        );
}
