namespace BasicScripts;

// Which of its AI's plans it follows when its player has it play by itself.
public sealed partial class Character
{
    private Controller_AI? AI => field ??= Node.Get<Controller_AI>();

    /// <summary>Sets its AI to what its player has asked for. On a host, a bot always hunts.</summary>
    public void RefreshAutoPlay()
    {
        if (owner is null)
            return;

        if (GameManager.isDedicateServer && owner.usertype == UserType.Bot)
        {
            isBotPlayer = true;
            AI?.Enabled = true;
            AI?.HuntAuto(true);
            return;
        }
        SetAutoPlayCharacter(owner.autoPlayData is { type: not AutoPlayType.None });
    }

    public void SetAutoPlayCharacter(bool active)
    {
        if (AI is not { } ai)
            return;

        if (active)
        {
            ai.Enabled = true;
            StartAutoPlay(ai, owner?.autoPlayData);
        }
        else if (ai.isAutoPlay)
        {
            ai.StopAutoPlay();
            ai.Enabled = false;
        }
    }

    private static void StartAutoPlay(Controller_AI ai, AutoPlayData? plan)
    {
        switch (plan?.type)
        {
            case AutoPlayType.Hunt:
                ai.HuntAuto(true);
                break;
            case AutoPlayType.HuntPVP:
                ai.HuntAutoPVP(true);
                break;
            case AutoPlayType.Quest:
                ai.QuestAuto(true, plan.questguid);
                break;
            case AutoPlayType.Manufacture:
                ai.ManufactureAuto(true, plan);
                break;
        }
    }
}
