namespace BasicScripts;

/// <summary>Points at the part of a screen that the quest names, once it is in sight, unless the quest is done first.</summary>
public sealed class GUIExt_Quest_Guide : GUIExt_Quest_Base
{
    public Node? guide;

    /// <summary>Must be in sight before the pointer is placed.</summary>
    public Node? menuButton;
    public Camera? uiCamera;
    public Canvas? canvas;
    public readonly Signal active = new();
    public readonly Signal deactive = new();
    public float delayTime;

    protected override void OnDataChanged()
    {
        StopAllRoutines();
        if (Node.IsActive)
            StartRoutine(CoUpdateUI());
    }

    protected override void OnBaseEnable() =>
        WhileEnabled.On(
            QuestAcceptor.OnQuestComplete,
            state =>
            {
                if (state is not null && state.questGuid == _questState?.questGuid)
                    OnDataChanged();
            }
        );

    public IEnumerator CoUpdateUI()
    {
        deactive.Raise();
        if (questInfo is not { guideObjectPath: { } path } quest || string.IsNullOrWhiteSpace(path))
            yield break;
        if (guide?.Get<Widget>() is not { } pointer || ClientUtil.GetSceneObjectFromPath(path) is not { } target)
            yield break;
        if (target.Get<Widget>() is not { } aim)
            yield break;

        if (delayTime > 0)
            yield return Wait.Seconds(delayTime);
        if (menuButton is not null)
            yield return Wait.Until(() => menuButton.IsActive);
        yield return Wait.Until(() => target.IsActive);
        if (Tracker is { } tracker && (tracker.IsComplete(quest.guid) || tracker.IsCompleted(quest.guid)))
            yield break;

        // A screen that is still opening scales what it holds, so the place is taken once the target stands still.
        var seen = aim.ScreenRect;
        do
        {
            yield return Wait.NextFrame;
        } while (Moved(ref seen, aim.ScreenRect));

        // Shown first, since a hidden widget has no place to move from. The pointer and its target may lie in
        // different screens and layouts; the screen is what they share, and an offset is what a layout leaves alone.
        active.Raise();
        _ = pointer.ScreenRect;
        pointer.MoveTo(aim.ScreenRect.Center);
    }

    private static bool Moved(ref Rect seen, Rect now)
    {
        var moved = seen != now;
        seen = now;
        return moved;
    }
}
