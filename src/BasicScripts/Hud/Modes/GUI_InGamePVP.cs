namespace BasicScripts;

/// <summary>The HUD of a match: its ready phase, its clock, both sides' panels, the result and the way out.</summary>
public sealed class GUI_InGamePVP : Component
{
    private const float ReadySeconds = 6;

    public Label? time;

    /// <summary>It is given minutes and seconds.</summary>
    public TextData formatTime = "{0:D1}:{1:D2}";

    /// <summary>The player's side and the opponent's.</summary>
    public GUI_PVPPlayer? myPlayer;
    public GUI_PVPPlayer? otherPlayer;

    /// <summary>Shown, and filled, when the world tells how the match ended.</summary>
    public GUI_PVPResult? resultPanel;

    public readonly Signal gameReady = new();
    public readonly Signal gameStart = new();

    private Routine? match;

    // A player who gives a match up hears its loss on the way back to town, where its panel has no place.
    private bool givenUp;

    public void PVPExit() => API.Game.ReturnToBackUpPosition();

    /// <summary>Asks whether to give up the match.</summary>
    public void ShowPVPExitInMessageBox() =>
        MessageBoxNormal.ShowYesNo(Texts.Get("Confirm"), Texts.Get("MessageBox_PVPForceOut"), ForceQuit);

    protected override void OnEnabled()
    {
        givenUp = false;
        WhileEnabled.On(GameManager.OnBeginStageLoading, GameManager.StopHuntAuto);
        WhileEnabled.On(GameManager.OnPvPStart, Begin);
        WhileEnabled.On(ClientPVPData.OnResult, ShowResult);
        resultPanel?.Node.SetActive(false);
        ShowClock((int)PVPDataManager.instance.pvpInfo.playTime);
        if (API.Game.LocalPlayController is not { } play)
            return;
        WhileEnabled.On(play.OnPlayerPlayDataAdd, side => Bind(play, side));
        foreach (var side in new[] { play.GetPlayData(API.Game.GroupUID), play.GetPlayDataTargetPVP() })
            if (side is not null)
                Bind(play, side);
    }

    private void Bind(PlayController play, PlayController.PlayerPlayData side) =>
        (play.IsPVPAIUser(side.playerData.groupuid) ? otherPlayer : myPlayer)?.SetData(side);

    private void ShowResult(CommonEnum.PVPResult result, double rankingPointDelta, RankJsonData? myRank)
    {
        if (givenUp || GameSaveData.instance.clientPVPDataOld.resultIsDefence)
            return;
        match?.Stop();
        if (resultPanel is null)
            return;
        resultPanel.Node.SetActive(true);
        resultPanel.SetData(result, rankingPointDelta, myRank);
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
        givenUp = true;
        PVPExit();
        API.Pvp.GiveUp(API.Game.GroupUID);
    }
}
