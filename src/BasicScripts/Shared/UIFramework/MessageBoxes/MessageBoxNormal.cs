/*
 * Builds requests for common kinds of box and sends them off; the answer comes later through the
 * callbacks. Most go through MessageBoxOptions.Show, which merges the caller's options, while
 * ShowCustom goes straight to MessageBox.Show and so takes its timer and back key choice as
 * parameters. ShowCustom and ShowForFewSecend pass the title as given, so an empty one is hidden
 * rather than replaced. The latter counts down from 5 seconds unless the options set a Timer.
 */
using static BasicScripts.MessageBoxData;

namespace Vorlake.API.UI;

/// <summary>The standard boxes. Callers localize their own texts; an empty title gets a standard one.</summary>
public static class MessageBoxNormal
{
    public static void ShowOK(string? title, string? desc, Action? onOK = null, MessageBoxOptions? options = null) =>
        MessageBoxOptions.Show(
            new MessageBoxData
            {
                buttons = Buttons.Ok,
                title = TitleOr(title, "Notice"),
                message = desc,
                blockInput = true,
                OnOK = onOK,
            },
            options
        );

    /// <summary>
    /// The back key and the close button only hide the box, since hideSelectionButton keeps its
    /// default of Close: neither callback runs, not even onCancel.
    /// </summary>
    public static void ShowOKCancel(
        string? title,
        string? desc,
        Action? onOK,
        Action? onCancel = null,
        MessageBoxOptions? options = null
    ) =>
        MessageBoxOptions.Show(
            new MessageBoxData
            {
                buttons = Buttons.Ok | Buttons.Cancel,
                title = TitleOr(title, "Confirm"),
                message = desc,
                blockInput = true,
                OnOK = onOK,
                OnCancel = onCancel,
            },
            options
        );

    /// <summary>
    /// As with the cancel box, leaving by the back key or the close button does not count as No, so
    /// onNo must not hold work that has to happen.
    /// </summary>
    public static void ShowYesNo(
        string? title,
        string? desc,
        Action? onYes,
        Action? onNo = null,
        MessageBoxOptions? options = null
    ) =>
        MessageBoxOptions.Show(
            new MessageBoxData
            {
                buttons = Buttons.Yes | Buttons.No,
                title = TitleOr(title, "Confirm"),
                message = desc,
                blockInput = true,
                OnYes = onYes,
                OnNo = onNo,
            },
            options
        );

    /// <summary>
    /// A button appears only if its data is given: red and yellow alone make 32 | 128 = 160. No
    /// close button is added, so with no data and no timer the box offers nothing to press.
    /// </summary>
    public static void ShowCustom(
        string? title,
        string? message,
        CustomButtonData? customButtonRed = null,
        CustomButtonData? customButtonBlue = null,
        CustomButtonData? customButtonYellow = null,
        int timer = -1,
        Action? onTimeOut = null,
        Buttons hideSelectionButton = Buttons.Close
    ) =>
        MessageBox.Show(
            new()
            {
                buttons =
                    (customButtonRed is null ? 0 : Buttons.Custom_Red)
                    | (customButtonBlue is null ? 0 : Buttons.Custom_Blue)
                    | (customButtonYellow is null ? 0 : Buttons.Custom_Yellow),
                title = title,
                message = message,
                blockInput = true,
                customButtonRed = customButtonRed,
                customButtonBlue = customButtonBlue,
                customButtonYellow = customButtonYellow,
                timer_seconds = timer,
                OnTimeOut = onTimeOut,
                hideSelectionButton = hideSelectionButton,
            }
        );

    /// <summary>An OK box that goes away by itself.</summary>
    public static void ShowForFewSecend(
        Category category,
        string? title,
        string? message,
        Action? onOK,
        MessageBoxOptions? options = null,
        bool blockInput = false
    ) =>
        MessageBoxOptions.Show(
            new MessageBoxData
            {
                buttons = Buttons.Ok,
                category = category,
                title = title,
                message = message,
                OnOK = onOK,
                blockInput = blockInput,
            },
            options,
            timer: 5
        );

    /// <summary>
    /// Only null or empty gets the standard text looked up by key; a title of spaces is kept.
    /// </summary>
    private static string TitleOr(string? title, string key) => string.IsNullOrEmpty(title) ? Texts.Get(key) : title;
}
