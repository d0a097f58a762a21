using static BasicScripts.MessageBoxData;

namespace BasicScripts;

/// <summary>
/// Shows the message boxes of one category, one at a time, and queues the rest. Keep it on a node that stays active, and
/// show and hide the box below it from <see cref="OnShow"/> and <see cref="OnHide"/>.
/// </summary>
public sealed partial class GUI_MessageBox : Component
{
    private static readonly Wait ArrivalDelay = Wait.RealSeconds(0.1f);

    public Category m_category;

    /// <summary>Stays active while the box's hiding plays; the next box waits for it.</summary>
    public Node? waitForObjectTurnOff;

    public readonly Signal OnShow = new();
    public readonly Signal OnHide = new();

    /// <summary>Elements in front of which a box waits a while.</summary>
    public List<DelayNotificationData> delayNotificationDatas = [];

    private readonly Queue<MessageBoxData> queue = [];
    private MessageBoxData? current;
    private Routine? countdown;
    private bool noMoreShow;

    /// <summary>Whether a box is up, or one has just gone and the next is about to come.</summary>
    public bool showing { get; private set; }

    public bool EmptyQueue() => queue.Count == 0;

    public void Show(MessageBoxData data)
    {
        if (showing)
        {
            queue.Enqueue(data);
            return;
        }

        var left = TimeLeft(data);
        // One whose time ran out while it waited is over unseen, as if it had been shown and left unanswered.
        if (data.timer_seconds > 0 && left <= 0)
        {
            if (data.OnTimeOut is { } timedOut)
                Guard.Run(timedOut);
            if (!EmptyQueue() && Node.IsActive)
                Show(queue.Dequeue());
            return;
        }

        Fill(data);
        (current, showing) = (data, true);
        OnShow.Raise();
        if (data.timer_seconds > 0)
            countdown = StartRoutine(CountDown(data, left));
    }

    /// <summary>What is left of a box's countdown: all of it unless it began before the box showed.</summary>
    private static float TimeLeft(MessageBoxData data) =>
        data.countdownSince is { } since ? data.timer_seconds - (float)(Time.RealNow - since) : data.timer_seconds;

    public void OK() => Answer(current?.OnOK);

    public void Yes() => Answer(current?.OnYes);

    public void No() => Answer(current?.OnNo);

    public void Cancel() => Answer(current?.OnCancel);

    public void Close() => Answer(null);

    public void Custom_Red() => Answer(current?.customButtonRed?.OnAction);

    public void Custom_Blue() => Answer(current?.customButtonBlue?.OnAction);

    public void Custom_Yellow() => Answer(current?.customButtonYellow?.OnAction);

    public void ToggleNoMoreShow(bool toggle) => noMoreShow = toggle;

    /// <summary>
    /// What the back key does: presses the custom button that the request names, or its OK where the request names
    /// that, else only hides the box.
    /// </summary>
    public void HideCurrentMessageBoxByButtonType()
    {
        var button = current?.hideSelectionButton ?? Buttons.Close;
        if (button.HasFlag(Buttons.Custom_Red))
            Custom_Red();
        else if (button.HasFlag(Buttons.Custom_Blue))
            Custom_Blue();
        else if (button.HasFlag(Buttons.Custom_Yellow))
            Custom_Yellow();
        else if (button.HasFlag(Buttons.Ok))
            OK();
        else
            Close();
    }

    protected override void OnCreated()
    {
        WhileAlive.On(MessageBox.OnShowMessageBox, Arrive);
        WhileAlive.On(MessageBox.OnHideCurrentMessageBox, Close);
    }

    protected override void OnDisabled() => showing = false;

    private void Arrive(MessageBoxData data)
    {
        if (data.category != m_category)
            return;

        if (delayNotificationDatas.Count == 0)
            Show(data);
        else
            StartRoutine(ArriveLate(data));
    }

    private IEnumerator ArriveLate(MessageBoxData data)
    {
        yield return ArrivalDelay;
        if (delayNotificationDatas.FindLast(delay => UIElement.IsAnyVisible(delay.elementName)) is { } chosen)
            yield return Wait.RealSeconds(chosen.time);
        Show(data);
    }

    private IEnumerator CountDown(MessageBoxData data, float left)
    {
        for (var remaining = left; remaining > 0; remaining -= Time.Delta)
        {
            ShowCountdown(remaining, data.timer_seconds);
            yield return null;
        }
        Answer(data.OnTimeOut);
    }

    private void Answer(Action? action)
    {
        // Taken first, so that a second press while the box fades finds nothing to answer.
        if (current is not { } answered)
            return;

        current = null;
        countdown?.Stop();
        if (action is not null)
            Guard.Run(action);
        if (noMoreShow)
            answered.OnNoMore?.Invoke();
        OnHide.Raise();

        if (EmptyQueue() || !Node.IsActive)
            showing = false;
        else
            After(waitForObjectTurnOff is { } hiding ? Wait.While(() => hiding.IsActive) : Wait.NextFrame, HandOver);
    }

    private void HandOver()
    {
        showing = false;
        Arrive(queue.Dequeue());
    }

    /// <summary>While a named element is visible, a box waits this many real seconds.</summary>
    public sealed class DelayNotificationData
    {
        public string elementName = "";
        public float time;
    }
}
