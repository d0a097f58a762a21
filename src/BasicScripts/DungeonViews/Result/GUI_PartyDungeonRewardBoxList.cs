/*
 * Runs the choice of reward boxes after a run. InitResult stores the dungeon and stage, closes the
 * boxes and starts the countdown. A clicked box calls OpenBox, which sends a request and, on a
 * good answer, reveals the box, prices the closed ones and raises OnRewarded. CountDown picks a
 * box if none was opened and then announces the end.
 */
using GameServer_C2S;

namespace BasicScripts;

/// <summary>A row of closed boxes. The first is free and further ones have their price; left alone, one opens by itself.</summary>
public sealed class GUI_PartyDungeonRewardBoxList : Component
{
    public readonly Signal<List<ItemSimple>> OnRewarded = new();
    public readonly Signal OnSelectTimeOver = new();

    public List<GUI_PartyDungeonRewardBox> rewardBoxs = [];
    public Label? textAutoSelectTime;
    public float autoSelectTime = 15;

    private const float ClosingSeconds = 1.5f;

    private readonly SendPacketBlockUntilAck gate = new();
    private (InstanceDungeonInfo Dungeon, InstanceDungeonStage Stage)? choice;
    private Routine? coAutoSelect;
    private int openCount;

    public List<ItemSimple> ReceivedRewards { get; } = [];

    /// <summary>Closes the boxes and starts the countdown.</summary>
    public void InitResult(InstanceDungeonInfo info, InstanceDungeonStage stage)
    {
        (choice, openCount) = ((info, stage), 0);
        ReceivedRewards.Clear();
        rewardBoxs.ForEach(box => box.Init(this));
        RestartRoutine(ref coAutoSelect, CountDown());
    }

    public void OpenBox(GUI_PartyDungeonRewardBox box)
    {
        // The choice is null before InitResult and after disabling, and a click then does nothing.
        if (choice is not var (dungeon, stage))
            return;

        gate.WaitAck(
            new Req_SelectInstanceDungeonReward(dungeon.id, stage.id),
            answer =>
            {
                if (answer.err != ErrorCode.OK)
                    return;

                var rewards = answer.rewards.FindAll(reward => reward.iteminfo is not null);
                ReceivedRewards.AddRange(rewards);
                // The box shows only the last reward, while ReceivedRewards and OnRewarded get
                // them all.
                box.Reveal(rewards.LastOrDefault());
                // The count is read before it rises: opening the first box takes price 0, which is
                // the price of the second box. Past the end of the list the price is null, and the
                // closed boxes are switched off.
                var price = stage.extraRewardPrice.ElementAtOrDefault(openCount++);
                rewardBoxs.ForEach(other => other.SetPrice(price));
                OnRewarded.Raise(rewards);
            }
        );
    }

    protected override void OnDisabled() => choice = null;

    private IEnumerator CountDown()
    {
        for (var left = (int)autoSelectTime; left > 0; left--)
        {
            textAutoSelectTime?.Text = $"{left}";
            yield return Wait.RealSeconds(1);
        }

        textAutoSelectTime?.Text = "0";
        // openCount rises only when an answer arrives, so a request under way must finish before
        // the count is tested. Otherwise a second box could be asked for.
        yield return Wait.While(() => gate.IsWaiting);
        if (openCount == 0)
            OpenBox(Dice.Pick(rewardBoxs));
        // Waits for the answer to the automatic pick, then leaves the opened box in view for 1.5
        // seconds.
        yield return Wait.While(() => gate.IsWaiting);
        yield return Wait.RealSeconds(ClosingSeconds);
        GameEvents.Send("OnFinishSelectReward");
        OnSelectTimeOver.Raise();
    }
}
