namespace BasicScripts;

/// <summary>
/// The check-in calendar: a tab for each campaign that runs. Opened while a reward of the day waits, it can lead the
/// player through the claimable tabs with the others and the close button locked, and closes once all are claimed.
/// </summary>
public sealed class GUI_Calendar : Component
{
    /// <summary>A campaign's page and its tab.</summary>
    public sealed class AttendanceObjects
    {
        public GUIData_Attendance? data;
        public GUI_SelectionElement? menu;
    }

    public List<AttendanceObjects> m_attendances = [];
    public bool forceReceiveRewards = true;
    public Button? m_closeButton;

    public bool IsRemainAttendable =>
        m_attendances.Exists(entry => entry is { data: { IsAttendable: true }, menu.Node.ActiveSelf: true });

    /// <summary>Moves on to the next claimable tab, or unlocks and closes once none is left.</summary>
    public void AttendanceStateChanged()
    {
        if (IsRemainAttendable)
        {
            After(Wait.Seconds(1), SelectFirstAttendable);
            return;
        }
        Unlock();
        After(Wait.Seconds(1), () => m_closeButton?.OnClick.Raise());
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Attendance.ClaimRefused, _ => Unlock());
        foreach (var entry in m_attendances)
        {
            if (entry.menu is not { } tab)
                continue;
            tab.Node.SetActive(entry.data is { IsExpired: false, AttendanceInfo.hideUI: false });
        }

        if (!forceReceiveRewards || !IsRemainAttendable)
        {
            Unlock();
            if (m_attendances.Find(entry => entry.menu?.Node.ActiveSelf == true)?.menu is { } shown)
                StartRoutine(SelectAfterTwoFrames(shown));
            return;
        }

        var first = true;
        foreach (var entry in m_attendances.Where(entry => entry.menu?.Node.ActiveSelf == true))
        {
            if (entry.data is { IsAttendable: true } data)
            {
                WhileEnabled.On(data.StateChanged, AttendanceStateChanged);
                if (first)
                {
                    first = false;
                    var tab = entry.menu!;
                    StartRoutine(SelectAfterTwoFrames(tab));
                }
            }
            entry.menu!.Node.Get<Button>()?.Interactable = false;
        }
        m_closeButton?.Node.SetActive(false);
    }

    protected override void OnDisabled() => StopAllRoutines();

    private static IEnumerator SelectAfterTwoFrames(GUI_SelectionElement tab)
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        tab.Select();
    }

    private void SelectFirstAttendable() => SelectFirst(entry => entry.data is { IsAttendable: true });

    private void SelectFirst(Func<AttendanceObjects, bool> wanted) =>
        m_attendances.Find(entry => entry.menu?.Node.ActiveSelf == true && wanted(entry))?.menu?.Select();

    /// <summary>Also after a refused claim, so that the player is never shut in.</summary>
    private void Unlock()
    {
        foreach (var entry in m_attendances)
            entry.menu?.Node.Get<Button>()?.Interactable = true;
        m_closeButton?.Node.SetActive(true);
    }
}
