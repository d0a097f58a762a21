using System.Globalization;

namespace BasicScripts;

public sealed partial class GameManager
{
    private const int FloorsPerGrade = 50;

    public static Dungeon? currentDungeon { get; set; }

    public static EnemyGroup? currentStage { get; set; }

    public static string CurrentDungeonGuid => currentDungeon?.guid ?? "";

    public static string CurrentStageGuid => currentStage?.guid ?? "";

    /// <summary>Whether the player's stage is still being loaded.</summary>
    public static bool IsReadingPlay => LocalPlay is { readyingPlay: true };

    /// <summary>Where the local character stands, as a new address.</summary>
    public static DungeonAddress? CurrentPosition =>
        character is { } local
            ? new(
                CurrentDungeonGuid,
                CurrentStageGuid,
                local.Node.LocalPosition,
                !local.IsRight(),
                local.address?.Grade ?? 1
            )
            : null;

    internal static PlayController? LocalPlay => GamePlayInstanceManager.instance.GetLocalInstance()?.playController;

    /// <summary>The stage on which the local character stands, as the tables have it.</summary>
    public static EnemyGroup? CurrentStageEnemyGroup()
    {
        if (character is null || DungeonData.instance.FindActive(CurrentDungeonGuid) is not { } dungeon)
            return null;

        var stage = dungeon.enemyPattern?.FindGroup(CurrentStageGuid);
        if (stage is null)
            Log.Error("There is no stage data for current position");
        return stage;
    }

    public static bool IsCurrentStageTown() => CurrentStageEnemyGroup() is { townStage: true };

    public static bool IsCurrentStageDungeon() => LocalPlay?.currentStage is { dungeonStage: true };

    public static bool IsCurrentStageCampfire() => LocalPlay?.currentStage is { campfireStage: true };

    public static bool IsCurrentStagePVP() => LocalPlay is { isPVP: true };

    public static bool IsCurrentEventDungeon() => LocalPlay is { isEventDungeon: true };

    public static bool IsNormalStageDungeon() =>
        !(IsCurrentStageDungeon() || IsCurrentStageCampfire() || IsCurrentStagePVP() || IsCurrentEventDungeon());

    /// <summary>The floor of a stage, by default the current one: the number in its name, and fifty more for each grade.</summary>
    public static int GetCurrnetStageFloor(DungeonAddress? targetAddress = null)
    {
        if ((targetAddress ?? CurrentPosition) is not { stageData: { } stage } address)
            return 0;

        var digits = string.Concat(stage.Name.Where(char.IsAsciiDigit));
        return int.TryParse(digits, CultureInfo.InvariantCulture, out var floor)
            ? floor + FloorsPerGrade * (address.Grade - 1)
            : 0;
    }

    /// <summary>The record that says that the player has opened an address's stage.</summary>
    public static DungeonAddress? GetStageOpenData(DungeonAddress? dungeonAddress) =>
        dungeonAddress is null
            ? null
            : GameSaveData.instance.openStages.Find(open =>
                open.DungeonGuid == dungeonAddress.DungeonGuid && open.StageGuid == dungeonAddress.StageGuid
            );

    public static void SetStageOpenData(DungeonAddress dungeonAddress) =>
        GameSaveData.instance.openStages.Add(new(dungeonAddress.DungeonGuid, dungeonAddress.StageGuid, grade: 1));

    /// <summary>Has the maps point out the stages on which an item drops.</summary>
    public static void OnShowMap(string itemID)
    {
        var stages =
            from drop in ItemDropSetting.instance.GetDropListByItemGuid(itemID, 0, 0)
            from dungeon in DungeonData.instance.Dungeons
            from stage in dungeon.enemyPattern?.stages ?? []
            where stage.FindEnemyDataByID(drop.monsterId) is not null
            select stage.guid;
        OnDropStageGuide.Raise([.. stages]);
    }

    public bool IsCurrentStageTutorial() =>
        Tutorial.instance is { } tutorial
        && CurrentStageEnemyGroup() is { } stage
        && currentDungeon?.id == "Town"
        && tutorial.IsTutorialStage(stage.guid);
}
