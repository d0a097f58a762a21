/*
 * Runs the choice of reward boxes from InitResult to the closing signal. InitResult must come
 * first, since OpenBox and AdsReward do nothing without its stage, and StartTimer_TimeOut then
 * starts the countdown separately. Both requests go through Ask, which holds openingBox so that
 * only one is under way, and Keep records what the answers gave. The countdown waits on the same
 * field before it picks a box or closes.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// A row of closed boxes after a dungeon run. The first is free and each further one has its price; left alone, one
/// opens by itself when the countdown ends. The client learns what a box holds only from the answer.
/// </summary>
public sealed class GUI_PartyDungeonRewardBoxList : Component
{
    public readonly Signal OnSelectTimeOver = new();

    public Label? textAutoSelectTime;
    public float autoSelectTime = 15;
    public Animator? anim;
    public List<GUI_PartyDungeonRewardBox> rewardBoxs = [];

    private const float ClosingSeconds = 1.5f;
    private const float ButtonPause = 0.5f;

    private GUI_PartyDungeonRewardBox? openingBox;
    private InstanceDungeonInfo? info;
    private InstanceDungeonStage? stage;
    private int openCount;
    private float remainAutoSelectTime;
    private Routine? coAutoSelect;

    public List<ItemSimple> ReceivedRewards { get; } = [];

    public void InitResult(InstanceDungeonInfo info, InstanceDungeonStage stage)
    {
        ShowSeconds(remainAutoSelectTime = autoSelectTime);
        (this.info, this.stage, openCount) = (info, stage, 0);
        rewardBoxs.ForEach(box => box.Init(this));
        ReceivedRewards.Clear();
    }

    public void StartTimer_TimeOut() => StartCountdown(autoSelectTime);

    public void StopCoAutoSelect()
    {
        coAutoSelect?.Stop();
        coAutoSelect = null;
    }

    public async Task OpenBox(GUI_PartyDungeonRewardBox box)
    {
        if (info is null || stage is null || openingBox is not null)
            return;

        var answer = await Ask(box, () => API.Dungeon.OpenRewardBox(info.id, stage.id));
        if (answer.err != ErrorCode.OK)
        {
            anim?.SetTrigger("ButtonAppear");
            return;
        }

        box.OnAck_OpenBox(Keep(answer.rewards));
        if (openCount == 0)
            anim?.SetTrigger("ButtonAppear");
        // The box just opened is already marked, so SetPrice skips it. openCount does not yet
        // include this opening: with two extra prices, the first opening shows the price at index
        // 0, the second the one at index 1, and the third leaves the prices alone.
        if (openCount < stage.extraRewardPrice.Count)
            rewardBoxs.ForEach(each => each.SetPrice(stage.extraRewardPrice[openCount]));
        openCount++;
    }

    /// <summary>Asks for the reward that a watched video earned: more of what the box gave.</summary>
    public async Task AdsReward(GUI_PartyDungeonRewardBox box)
    {
        if (info is null || stage is null || openingBox is not null || box.rewardItems is not { } shown)
            return;

        var earned = new ItemSimple(
            shown.itemGuid,
            shown.item_count,
            level: (byte)shown.itemLevel,
            grade: (byte)shown.itemGrade,
            enhancement: 0
        );
        var answer = await Ask(box, () => API.Dungeon.TakeAdReward(info.id, stage.id, [earned]));
        if (answer.err != ErrorCode.OK)
        {
            anim?.SetTrigger("ButtonAppear");
        }
        else
        {
            box.OnAck_OpenAdsBox(Keep(answer.rewards));
            // One video reward ends the offer on every box; a refused request leaves it open.
            rewardBoxs.ForEach(each => each.SetAdsBoxOpenState());
        }

        // The countdown goes on from the remainder of its last wake-up, not from the full time; a
        // remainder of zero or less goes straight to the closing steps.
        StopCoAutoSelect();
        StartCountdown(remainAutoSelectTime);
    }

    protected override void OnCreated()
    {
        rewardBoxs.ForEach(box => box.rewardBoxList = this);
        ShowSeconds(autoSelectTime);
    }

    protected override void OnDisabled()
    {
        StopCoAutoSelect();
        (info, stage, openCount) = (null, null, 0);
    }

    /// <summary>All buttons are off until the answer, and for a moment after it, while there is time left.</summary>
    private async Task<TAnswer> Ask<TAnswer>(GUI_PartyDungeonRewardBox box, Func<Task<TAnswer>> ask)
    {
        rewardBoxs.ForEach(each => each.DisableButton());
        openingBox = box;
        try
        {
            return await ask();
        }
        finally
        {
            // Cleared on an exception too, or later requests would be turned away and the
            // countdown would wait for ever.
            openingBox = null;
            if (remainAutoSelectTime > 0 && Node.IsActive)
                _ = After(Wait.RealSeconds(ButtonPause), () => rewardBoxs.ForEach(each => each.EnableButton()));
        }
    }

    private ItemSimple? Keep(List<ItemSimple>? rewards)
    {
        // Rewards without iteminfo are left out of the list, yet the first of the answer is
        // returned unfiltered for the box to show.
        ReceivedRewards.AddRange((rewards ?? []).Where(reward => reward.iteminfo is not null));
        return rewards is [var first, ..] ? first : null;
    }

    private void ShowSeconds(float seconds) => textAutoSelectTime?.Text = $"{Math.Max(0, seconds):N0}";

    private void StartCountdown(float seconds)
    {
        if (Node.IsActive)
            RestartRoutine(ref coAutoSelect, CountDown(seconds));
    }

    private IEnumerator CountDown(float seconds)
    {
        remainAutoSelectTime = seconds;
        var clock = Time.RealNow;
        while (remainAutoSelectTime > 0)
        {
            ShowSeconds(remainAutoSelectTime);
            var whole = (int)Math.Round(remainAutoSelectTime, MidpointRounding.ToEven);
            // Wakes shortly after the rounded label changes: from 15 the wait is 15 - 14.4 + 0.01
            // = 0.61 seconds, which leaves about 14.39, shown as 14; from there each wait is about
            // one second until the last fraction.
            yield return Wait.RealSeconds(
                (whole >= 1 ? remainAutoSelectTime - (whole - 0.6f) : remainAutoSelectTime) + 0.01f
            );
            remainAutoSelectTime -= (float)(Time.RealNow - clock);
            clock = Time.RealNow;
        }

        ShowSeconds(0);
        yield return Wait.While(() => openingBox is not null);
        // OpenBox sets openingBox before its first await, so the next wait sees the request and
        // holds the closing until the answer.
        if (openCount == 0 && rewardBoxs is not [])
            OpenBox(rewardBoxs[Dice.Range(0, rewardBoxs.Count)]).Forget();
        yield return Wait.While(() => openingBox is not null);
        yield return Wait.RealSeconds(ClosingSeconds);
        GameEvents.Send("OnFinishSelectReward");
        OnSelectTimeOver.Raise();
        coAutoSelect = null;
    }
}
