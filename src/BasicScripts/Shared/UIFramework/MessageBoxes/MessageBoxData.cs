namespace BasicScripts;

/// <summary>A request for a message box. What is left empty is not shown.</summary>
public sealed class MessageBoxData
{
    public Buttons buttons;
    public Category category;
    public Sprite? icon;
    public string? title;
    public string? message;

    /// <summary>The label of a "do not show again" option.</summary>
    public string? noMoreText;

    /// <summary>The length of its countdown; none when 0 or less.</summary>
    public int timer_seconds = -1;

    /// <summary>
    /// The real time at which its countdown began, for a box whose time runs out whether or not it is shown yet, such as
    /// an offer that the sender withdraws when it runs out: behind another box it shows only what is left, and none
    /// once none is. Unset, the countdown begins as the box shows.
    /// </summary>
    public double? countdownSince;

    public ItemSimple? item;
    public bool blockInput;
    public Action? OnOK;
    public Action? OnYes;
    public Action? OnNo;
    public Action? OnCancel;

    /// <summary>Called when the box hides with its option ticked.</summary>
    public Action? OnNoMore;

    public CustomButtonData? customButtonRed;
    public CustomButtonData? customButtonBlue;
    public CustomButtonData? customButtonYellow;
    public Action? OnTimeOut;

    /// <summary>The custom button that the back key presses. With none of them it only hides the box.</summary>
    public Buttons hideSelectionButton = Buttons.Close;

    [Flags]
    public enum Buttons
    {
        None = 0,
        Ok = 1,
        Cancel = 2,
        Yes = 4,
        No = 8,
        Close = 16,
        Custom_Red = 32,
        Custom_Blue = 64,
        Custom_Yellow = 128,
    }

    /// <summary>Which <see cref="GUI_MessageBox"/> shows it.</summary>
    public enum Category
    {
        Normal,
        TopDown,
        Achievement,
    }

    /// <summary>A button with a label of the caller's own.</summary>
    public sealed record CustomButtonData(string buttonName, Action? OnAction = null);
}
