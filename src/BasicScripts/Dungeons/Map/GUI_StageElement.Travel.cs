namespace BasicScripts;

// The three ways to set out for the stage.
public sealed partial class GUI_StageElement
{
    public void MoveTo()
    {
        if (!IsRunning || target is not { } place)
            return;

        if (GameRuleInstanceDungeon._instanceDungeonInfo is null)
        {
            GameManager.HideWorldMapAndLocalMap();
            GameManager.StopHuntAuto();
            GameManager.MoveTo(place);
        }
        else
        {
            MessageBoxNormal.ShowYesNo(
                Texts.Get("Notice"),
                Texts.Get("PartyDungeonExit_Desc"),
                () =>
                {
                    GameManager.HideWorldMapAndLocalMap();
                    GameManager.MoveTo(place);
                }
            );
        }
    }

    public void MoveWithoutExitNotification()
    {
        if (!IsRunning || target is not { } place)
            return;

        GameManager.HideWorldMapAndLocalMap();
        GameManager.StopHuntAuto();
        GameManager.MoveTo(place);
    }

    /// <summary>
    /// The move that the server charges for. The button stays off until the server has answered, or until the player
    /// has closed the warning about a weak hero without setting out.
    /// </summary>
    public void MoveToAfterItemPayment()
    {
        if (target is not { } place)
            return;

        if (!ignoreOpenStageCheck && !StageTravel.IsOpen(place))
        {
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("CannotEnter_NotHaveInfo"));
            return;
        }
        if (!IsRunning)
            return;
        if (itemGuid != "" && API.Bag.inventory?.FirstOf(itemGuid) is not { Count: > 0 })
        {
            Log.Error("There is no item in inventory");
            MessageBoxNormal.ShowOK(
                Texts.Get("Notice"),
                Texts.Format("CannotEnter_NotHaveInfo", ItemManager.Find(itemGuid)?.Name)
            );
            return;
        }

        SetButtonInteractable(false);
        GUI_PenaltyAlarm.GuardTravel(
            place,
            () => WhileAlive.Await(API.Game.MoveToStage(place), answer => OnMoveToStageOfTarget(answer.err)),
            stayed: () => SetButtonInteractable(true)
        );
    }

    /// <summary>A refusal gives the button back; on success the connection moves the player and closes the maps.</summary>
    private void OnMoveToStageOfTarget(ErrorCode err)
    {
        if (err != ErrorCode.OK)
            SetButtonInteractable(true);
    }
}
