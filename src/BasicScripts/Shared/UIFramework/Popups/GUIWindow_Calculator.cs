namespace BasicScripts;

/// <summary>A number pad with an upper limit, worked by its buttons or by the keyboard.</summary>
public sealed class GUIWindow_Calculator : GUIWindow_Base<GUIWindow_Calculator>
{
    public int calcSum;
    public int maxValue;
    public Label? sumText;
    public Label? remainText;

    /// <summary>Its one place is filled with what is left up to the limit.</summary>
    public TextData remainFormat = "{0}";

    public readonly Signal<int> ChangedEvent = new();
    public readonly Signal<int> ConfirmEvent = new();

    /// <summary>Ends when the pad closes. A listener that is given takes the place of the definition's.</summary>
    public static Task Show(
        string screenName,
        int maxValue,
        int currentValue,
        Action<int>? changedEvent,
        Action<int>? confirmEvent
    ) =>
        Show(
            screenName,
            pad =>
            {
                Replace(pad.ChangedEvent, changedEvent);
                Replace(pad.ConfirmEvent, confirmEvent);
                (pad.calcSum, pad.maxValue) = (currentValue, maxValue);
                pad.RefreshTexts();
            },
            waitForClose: true
        );

    public void InputNumber(int value) => Enter(calcSum * 10L + value);

    public void InputHundredNumber(int value) => Enter(calcSum * 100L + value);

    public void DeleteBackNumber() => Change(calcSum / 10);

    public void SetMaxValue() => Change(maxValue);

    /// <summary>Back to zero. Listeners hear the negative of the old sum: what they must add to undo it.</summary>
    public void ResetCalc()
    {
        ChangedEvent.Raise(-calcSum);
        calcSum = 0;
        RefreshTexts();
    }

    public void ConfirmInspectorEvent() => ConfirmEvent.Raise(calcSum);

    public void CancelData()
    {
        ResetCalc();
        guiScreen.Back();
    }

    /// <remarks>
    /// The back key is the hub's, which offers it to the pad's close button first: read here as well, it would close
    /// the pad and then, at the hub's turn, the window beneath it.
    /// </remarks>
    protected override void OnFrame()
    {
        for (var digit = 0; digit <= 9; digit++)
        {
            if (Input.WasPressed(Key.Digit0 + digit))
                InputNumber(digit);
        }
        if (Input.WasPressed(Key.Backspace))
            DeleteBackNumber();
        if (Input.WasPressed(Key.Enter))
            guiScreen.Back();
    }

    private static void Replace(Signal<int> signal, Action<int>? listener)
    {
        if (listener is null)
            return;

        signal.ClearWires();
        signal.Clear();
        signal.Add(listener);
    }

    private void Enter(long sum) => Change((int)Math.Clamp(sum, int.MinValue, maxValue));

    private void Change(int sum)
    {
        calcSum = sum;
        RefreshTexts();
        ChangedEvent.Raise(sum);
    }

    private void RefreshTexts()
    {
        sumText?.Text = $"{calcSum}";
        remainText?.Text = remainFormat.Format((long)maxValue - calcSum);
    }
}
