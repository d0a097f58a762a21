namespace BasicScripts;

/// <summary>The HUD of a match: its ready phase, its clock and the way out.</summary>
public sealed class GUI_InGamePVP : Component
{
    private const float ReadySeconds = 6;

    public Label? time;

    /// <summary>It is given minutes and seconds.</summary>
    public TextData formatTime = "{0:D1}:{1:D2}";

    public readonly Signal gameReady = new();
    public readonly Signal gameStart = new();

    private Routine? match;

    public void PVPExit() => GameServer.Proxy.Req_ReturnToBackupPosition();

    /// <summary>Asks whether to give up the match.</summary>
    public void ShowPVPExitInMessageBox() =>
        MessageBoxNormal.ShowYesNo(Texts.Get("Confirm"), Texts.Get("MessageBox_PVPForceOut"), ForceQuit);

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnBeginStageLoading, GameManager.StopHuntAuto);
        WhileEnabled.On(GameManager.OnPvPStart, Begin);
        WhileEnabled.On(ClientPVPData.OnResult, () => match?.Stop());
        ShowClock((int)PVPDataManager.instance.pvpInfo.playTime);
    }

    private void Begin()
    {
        if (GameManager.IsCurrentStagePVP())
            RestartRoutine(ref match, RunMatch());
    }

    private IEnumerator RunMatch()
    {
        gameReady.Raise();
        yield return Wait.Seconds(ReadySeconds);
        gameStart.Raise();

        var end = Time.Now + PVPDataManager.instance.pvpInfo.playTime;
        for (var shown = -1; shown != 0; )
        {
            var left = (int)Math.Max(end - Time.Now, 0);
            if (left != shown)
                ShowClock(shown = left);
            yield return null;
        }
    }

    private void ShowClock(int seconds) => time?.Text = formatTime.Format(seconds / 60, seconds % 60);

    private void ForceQuit()
    {
        PVPExit();
        GameServer.Proxy.Req_PVPForceQuit(API.Game.GroupUID);
    }
}
