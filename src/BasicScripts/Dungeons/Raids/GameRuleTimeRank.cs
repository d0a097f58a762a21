namespace BasicScripts;

/// <summary>A raid: a run at a level of the player's choosing, ranked by its time and by how much of it was cleared.</summary>
public sealed class GameRuleTimeRank(GamePlayInstance playInstance) : GameRuleNormal(playInstance)
{
    /// <summary>A lost run never reads as a clear.</summary>
    private const float BestLosingRate = 0.999f;

    private UtcDateTime startTime = ServerTime.UtcNow;
    private bool resulted;

    [StaticReset]
    private static void ResetStatics() => InitCurrPlayData(0, 0);

    public static int currentId { get; private set; }
    public static int currentLevel { get; private set; }

    /// <summary>What has dropped during the run, but for gold.</summary>
    public List<ItemSimple> rewardItems { get; } = [];

    /// <summary>Chooses the next run.</summary>
    public static void InitCurrPlayData(int id, int level) => (currentId, currentLevel) = (id, level);

    public override void Active()
    {
        // The kill that cleared the run is told to the world first, or the world would not count the run as cleared.
        WhileActive.On(
            PlayController.OnDungeonStageClear,
            () => PlayController.After(Wait.NextFrame, () => ProcessResult(1))
        );
        WhileActive.On(PlayController.OnDungeonStageFailed, Failed);
        WhileActive.On(GameManager.OnPlayerDie, Failed);
        WhileActive.On(GameManager.OnDungeonStageStart, () => startTime = ServerTime.UtcNow);
        WhileActive.On(GameManager.OnMonsterKillDropItem, Collect);
    }

    public override int GetMonsterLevel(int currLevel) => currentLevel;

    private void Collect(List<ReservedDropItemData> drops)
    {
        var before = rewardItems.Count;
        rewardItems.AddRange(drops.Select(drop => drop.item).Where(item => item.iteminfo?.id != "Gold"));
        if (rewardItems.Count > before)
            GUI_TimeRankResult.Shown()?.SetReward(rewardItems);
    }

    private void Failed()
    {
        var monsters = PlayController
            .GetAllUnits()
            .OfType<Character>()
            .Where(character => !character.IsPlayer)
            .Select(monster => monster.status)
            .ToList();
        var whole = monsters.Sum(monster => monster.MaxHealth);
        ProcessResult(
            whole > 0
                ? Math.Clamp((float)(1 - monsters.Sum(monster => monster.CurrentHealth) / whole), 0, BestLosingRate)
                : 0
        );
    }

    private void ProcessResult(float clearRate)
    {
        // Once the player has asked to move on, the world has them out of the raid and would refuse its result.
        if (resulted || GamePlayInstanceManager.instance.IsReqEnterField)
            return;

        resulted = true;
        var playTime = (int)(ServerTime.UtcNow - startTime).TotalMilliseconds;
        if (GameManager.character.OrNull()?.status is { } status)
        {
            (status.CurrentHealth, status.CurrentMP) = (status.MaxHealth, status.MaxMP);
            API.Game.SaveCurrentState();
        }
        API.Raid.SendResult(currentId, (short)currentLevel, playTime, clearRate);
        if (GameManager.isDedicateServer)
            return;
        UIElement.ShowNamed(GUI_TimeRankResult.PanelName);
        GUI_TimeRankResult
            .Shown()
            ?.Init(currentId, clearRate >= 1, currentLevel, clearRate, playTime, [.. rewardItems]);
    }
}
