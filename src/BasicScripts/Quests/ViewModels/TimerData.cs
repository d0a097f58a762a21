using BasicScripts;

namespace Vorlake.ViewModel;

/// <summary>The time left on one of the server's reset timers, for bound views, told ten times a second while it runs.</summary>
public sealed class TimerData : Vorlake.MVVM.ViewModel
{
    /// <summary>The kind of timer, a type of the timer table.</summary>
    public int id;

    /// <summary>Tells apart several timers of one kind.</summary>
    public string guid = "";
    public bool useCoroutin;
    public TimerInfo? timerinfo;
    private TimeSpan remainTime;

    public TimeSpan RemainTime
    {
        get => remainTime;
        set
        {
            remainTime = value;
            OnPropertyChanged();
        }
    }

    public IEnumerator CoTimer()
    {
        if (timerinfo is null)
            yield break;
        do
        {
            RemainTime = GameSaveData.instance.timerManager.GetRemainTime(timerinfo.type, guid);
            if (RemainTime.TotalSeconds <= 0)
                yield break;
            yield return Wait.Seconds(0.1f);
        } while (true);
    }

    protected override Task Initialize()
    {
        timerinfo = TimerInfoManager.instance.timerInfos.Find(row => row.type == id);
        if (useCoroutin && Node.IsActive)
            StartRoutine(CoTimer());
        return Task.CompletedTask;
    }

    protected override void Release()
    {
        if (useCoroutin)
            StopAllRoutines();
    }
}
