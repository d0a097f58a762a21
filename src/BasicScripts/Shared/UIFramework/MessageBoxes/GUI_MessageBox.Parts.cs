/*
 * Fills the nodes of the box from a request and draws its countdown. Show calls Fill before it
 * raises OnShow, and the CountDown routine then calls ShowCountdown each frame while time remains.
 * The same nodes serve one request after another, so Fill sets parts off as well as on, or they
 * would carry over from the previous box. Parts a definition leaves null are skipped.
 */
using System.Globalization;
using static BasicScripts.MessageBoxData;

namespace BasicScripts;

// What the box is made of. A definition may leave out any of it.
public sealed partial class GUI_MessageBox
{
    public Label? textTitle;
    public Label? textMessage;
    public Node? iconRoot;
    public Image? iconImage;
    public GUIData_Item? itemdata;
    public Node? noMoreRoot;
    public Label? textNoMoreMessageBox;
    public Node? timerRoot;
    public Label? textTimer;

    /// <summary>Filled with the seconds left and the seconds in all, both with fractions.</summary>
    public string m_timerFormat = "{0}";

    public Image? timerGauge;
    public Node? blockInput;
    public Node? buttonOK;
    public Node? buttonYes;
    public Node? buttonNo;
    public Node? buttonCancel;
    public Node? buttonClose;
    public Button? buttonCustomRed;
    public Button? buttonCustomBlue;
    public Button? buttonCustomYellow;

    private void Fill(MessageBoxData data)
    {
        ShowText(textTitle?.Node, textTitle, data.title);
        ShowText(textMessage?.Node, textMessage, data.message);
        ShowText(noMoreRoot, textNoMoreMessageBox, data.noMoreText);
        iconRoot?.SetActive(data.icon is not null);
        iconImage?.Sprite = data.icon;
        itemdata?.Node.SetActive(data.item is not null);
        itemdata?.SetItemSimple(data.item);
        blockInput?.SetActive(data.blockInput);
        // Same test as the one by which Show starts the countdown, so the timer is visible just
        // when something drives it.
        timerRoot?.SetActive(data.timer_seconds > 0);

        buttonOK?.SetActive(data.buttons.HasFlag(Buttons.Ok));
        buttonYes?.SetActive(data.buttons.HasFlag(Buttons.Yes));
        buttonNo?.SetActive(data.buttons.HasFlag(Buttons.No));
        buttonCancel?.SetActive(data.buttons.HasFlag(Buttons.Cancel));
        buttonClose?.SetActive(data.buttons.HasFlag(Buttons.Close));
        ShowCustom(buttonCustomRed, data.buttons.HasFlag(Buttons.Custom_Red), data.customButtonRed);
        ShowCustom(buttonCustomBlue, data.buttons.HasFlag(Buttons.Custom_Blue), data.customButtonBlue);
        ShowCustom(buttonCustomYellow, data.buttons.HasFlag(Buttons.Custom_Yellow), data.customButtonYellow);
    }

    /// <summary>
    /// CountDown calls this only with remaining above zero, and a countdown starts only for a
    /// positive total, so the division is sound. With 3 of 5 seconds left the gauge stands at 0.6.
    /// </summary>
    private void ShowCountdown(float remaining, float total)
    {
        textTimer?.Text = string.Format(CultureInfo.InvariantCulture, m_timerFormat, remaining, total);
        timerGauge?.FillAmount = remaining / total;
    }

    private static void ShowText(Node? root, Label? label, string? text)
    {
        root?.SetActive(!string.IsNullOrEmpty(text));
        label?.Text = text ?? "";
    }

    /// <summary>
    /// The flag alone decides visibility; without data the button keeps its former label.
    /// </summary>
    private static void ShowCustom(Button? button, bool shown, CustomButtonData? data)
    {
        button?.Node.SetActive(shown);
        if (data is not null)
            button?.Text = data.buttonName;
    }
}
