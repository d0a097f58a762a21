namespace BasicScripts;

/// <summary>Marks the player's place among the stages of their group in a challenge dungeon, easiest first.</summary>
public sealed class GUI_ChallengeProgress : Component
{
    /// <summary>The challenge dungeon, by its guid or its id.</summary>
    [DungeonGuid]
    public string dungeonguid = "";

    /// <summary>One marker for each place; only the current one is shown.</summary>
    public List<Node> challengeProgressList = [];
    public Image? bossImage;

    public readonly Signal enable = new();
    public readonly Signal disable = new();

    protected override void OnStarted()
    {
        WhileAlive.On(GameManager.OnEndStageLoading, UpdateUI);
        // The HUD may come after the stage it opens on has loaded.
        UpdateUI();
    }

    private void UpdateUI()
    {
        disable.Raise();
        // Only a stage of the challenge's own pattern has a place among its group.
        if (
            API.Dungeon.Named(dungeonguid)?.enemyPattern?.stages is not { } stages
            || API.Game.CurrentAddress is not { } place
            || stages.Find(stage => stage.guid == place.StageGuid) is not { } current
        )
            return;

        var group = stages
            .Where(stage => stage.groupid == current.groupid)
            .OrderBy(stage => stage.GetRecommendedCombatPower(place.Grade))
            .ToList();
        if (group.Count == 0)
            return;

        foreach (var (index, marker) in challengeProgressList.Index())
        {
            var stage = group.ElementAtOrDefault(index);
            marker.SetActive(stage?.guid == current.guid);
            if (stage is { normalStageBoss: true, bossImage: { } boss })
                bossImage?.Sprite = boss;
        }
        enable.Raise();
    }
}
