namespace BasicScripts;

/// <summary>
/// Announces, one after the other, the notable items that players of this server have found. Those of others are passed
/// over while the options hide other players' doings.
/// </summary>
public sealed class GUI_OtherUserActionNotification : Component
{
    public readonly Signal OnShow = new();
    public readonly Signal OnEnd = new();

    public Label message = null!;
    public GUIData_ItemGrade? gradeData;
    public float time = 2;
    public float endDelay = 1;

    /// <summary>Screens and windows during which the player's own find is held back, so that it spoils nothing.</summary>
    public List<string> waitMessage_ActiveUI = [];

    public float MyNotificationDelay = 1;

    private static readonly Queue<NotificationData> ms_notifications = [];

    [StaticReset(WithPlayer = true)]
    private static void ResetStatics() => ms_notifications.Clear();

    public static void Show(List<NotificationData> notifications) => notifications.ForEach(ms_notifications.Enqueue);

    protected override void OnEnabled() => StartRoutine(ShowQueue());

    private IEnumerator ShowQueue()
    {
        var anyWaits = Wait.Until(static () => ms_notifications.Count > 0);
        while (true)
        {
            yield return anyWaits;
            if (
                ms_notifications.Dequeue() is not { itemSimple: { } item } find
                || GameManager.instance.IsCurrentStageTutorial()
            )
                continue;

            var isOwn = find.message == API.Game.Nickname;
            if (!isOwn && OptionData.instance.HideUserAction)
                continue;
            if (isOwn)
                yield return HoldBack();
            // Without grade names the text begins with the blank that would part the grade from the name.
            var what = $"{gradeData?.GetGradeString(item.grade)} {item.Name}";
            message.Text = Texts.Format("OtherUserActionNotification_Item", RichText.Escape(find.message), what);
            OnShow.Raise();
            yield return Wait.Seconds(time);
            OnEnd.Raise();
            yield return Wait.Seconds(endDelay);
        }
    }

    private IEnumerator HoldBack()
    {
        if (GUI_ScreenManager.Current is { } screens && waitMessage_ActiveUI.Exists(screens.IsActiveScreen))
            yield return Wait.Seconds(MyNotificationDelay);
        yield return Wait.While(() =>
            GUISceneManager.Current is { } windows && waitMessage_ActiveUI.Contains(windows.GetActiveWindowName())
        );
    }
}
