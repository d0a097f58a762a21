namespace BasicScripts;

/// <summary>A fixed icon that shows how much is left of one particular buff.</summary>
public sealed class GUI_BuffTime_SetBuffData : Component
{
    public int buffID;
    public Image? imageBuffIconRate;

    public readonly Signal OnActive = new();

    /// <summary>Raised at the end of a buff without a time limit. A timed one only runs empty.</summary>
    public readonly Signal OnDeactive = new();

    private readonly Lifetime running = new();
    private Buff? buff;

    protected override void OnStarted()
    {
        WhileAlive.On(GameManager.OnBuffStart, (_, started) => Follow(started));
        WhileAlive.AtEnd(running.End);
    }

    protected override void OnFrame() =>
        imageBuffIconRate?.FillAmount = buff is null ? 0 : Amounts.Share(buff.RemainTime, buff.LifeTime);

    private void Follow(Buff started)
    {
        if (started.BuffID != buffID)
            return;

        running.End();
        running.On(started.OnEndBuff, Finish);
        buff = started;
        OnActive.Raise();
    }

    private void Finish(Buff ended)
    {
        running.End();
        buff = null;
        if (ended.LifeTime <= 0)
            OnDeactive.Raise();
    }
}
