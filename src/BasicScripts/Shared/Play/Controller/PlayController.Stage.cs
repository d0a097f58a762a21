namespace BasicScripts;

public sealed partial class PlayController
{
    private static readonly Wait MergedRunPause = Wait.Seconds(0.5f);

    /// <summary>The placed background. A host places none, and keeps only its measures.</summary>
    public Background? bg { get; private set; }

    public Rect bg_fieldRect { get; private set; }

    /// <summary>The positions in the stage's data are multiplied by its x.</summary>
    public Vector2 bg_localScale { get; private set; } = Vector2.One;

    /// <summary>The background's objects, by their key.</summary>
    public ILookup<string, Background.Object> positionInfos { get; private set; } =
        Array.Empty<Background.Object>().ToLookup(placed => placed.key);

    public StartMarkers Starts { get; private set; } = new();

    /// <summary>Whether the dungeon's stages follow one another on one long background.</summary>
    public bool IsMerged => enemyPatternGroup?.backgroundType == EnemyPatternGroup.BackgroundType.Merged;

    /// <summary>Whether players have somewhere to appear.</summary>
    private bool IsStageSetUp { get; set; }

    private static DistanceView? FarView =>
        CameraTrace.MainCamera?.Node.GetInChildren<DistanceView>(includeInactive: true);

    private EnemyPatternGroup Stages =>
        enemyPatternGroup ?? throw new InvalidOperationException("No dungeon has been chosen yet.");

    /// <summary>Switches to a stage of the dungeon, or to its first if there is none of that guid.</summary>
    public IEnumerator CoInitStage(string groupGuid)
    {
        if (Stages.FindGroup(groupGuid) is { } group)
            return CoInitStage(group);

        Log.Error($"There is no group that has {groupGuid}");
        return CoInitStage(Stages.stages[0]);
    }

    public IEnumerator CoInitStage(EnemyGroup group)
    {
        IsStageSetUp = false;
        ClearStage();
        GameManager.instance.PlayWithFilePath(group.audioBGMPath, Vector3.Zero, AudioCategory.BGM);
        GameManager.currentStage = currentStage = group;
        if (group.waveStage)
            InitCurrWaveIndex(group);

        yield return CoLoadBackground(
            string.IsNullOrEmpty(group.backgroundPath) ? Stages.backgroundPath : group.backgroundPath
        );
        SeedBackground(group);
        IsStageSetUp = true;
    }

    /// <summary>Sets up the first stretch of a merged dungeon. The rest is placed as the player runs along it.</summary>
    public IEnumerator InitMergedStage()
    {
        yield return CoInitStage(Stages.stages[^1]);
        bg?.AddRandomField();
        bg?.AddRandomField();
        StartRoutine(RunMergedStages());
    }

    public void InitCameraConfig()
    {
        if (!IsHost && CameraTrace.instance.OrNull() is { } trace)
            trace.Frame(Stage, fieldRect);
    }

    internal void ReleaseBackground()
    {
        ObjectPoolManager.DestroyPoolObject(bg.OrNull()?.Node);
        bg = null;
    }

    private void ClearStage()
    {
        respawnDatas.Clear();
        npcDatas.Clear();
        ReleasePlayers();
        MonsterCount = MonsterDieCount = BossCount = BossDieCount = 0;
        unitManager.ClearUnits();
    }

    private void SeedBackground(EnemyGroup stage)
    {
        if (stage.seedForBackground > 0)
            bg?.SetRandomSeed(stage.seedForBackground);
    }

    private IEnumerator CoLoadBackground(string path)
    {
        ReleaseBackground();
        yield return IsHost ? MeasureBackground(path) : PlaceBackground(path);

        // A host has been told to load its stages ahead of time, but a stage it was not told of still needs its ground.
        if (!IsHost || StagePathfinder.instance.GridOf(stageid) is null)
            StagePathfinder.instance.LoadStageCache(stageid, StagePathfinder.PathDataName(path), path);
    }

    private IEnumerator MeasureBackground(string path)
    {
        Template? template = null;
        yield return ObjectPoolManager.CoGetTemplate(path, loaded => template = loaded);
        if (template?.Root.Get<Background>() is { } background)
            AdoptMeasuresOf(background);
    }

    private IEnumerator PlaceBackground(string path)
    {
        Node? node = null;
        if (Assets.Exists<Template>(path))
            yield return ObjectPoolManager.instance.CoPop(path, popped => node = popped);
        if (node?.Get<Background>() is not { } background)
        {
            ObjectPoolManager.DestroyPoolObject(node);
            throw new InvalidDataException($"there is no background at '{path}'");
        }

        Adopt(node, SceneObjectGroup.Type.BackgroundRoot);
        node.LocalPosition = Vector3.Zero;
        bg = background;
        isBackgroundLoaded = true;
        background.CalcFieldRect();
        AdoptMeasuresOf(background);
        FarView?.SetData(Stage.distanceViewPath, background.fieldRect);
    }

    private void AdoptMeasuresOf(Background background)
    {
        bg_localScale = background.Node.LocalScale;
        bg_fieldRect = background.MeasureField();
        positionInfos = background.objects.ToLookup(placed => placed.key);
        Starts = background.FindStarts();
    }

    private IEnumerator RunMergedStages()
    {
        // A host has neither a view nor a background to run along.
        yield return Wait.Until(() => IsHost || isCharacterLoaded);
        foreach (var group in Stages.stages)
        {
            var setOutFrom = GameManager.character?.position ?? Vector3.Zero;
            SeedBackground(group);
            while (!IsEndOfFieldNear())
                yield return MergedRunPause;

            for (var block = 0; block < group.repeat; block++)
            {
                yield return InitGroupForStage(group, grade: 1);
                bg?.RemoveBehindField(setOutFrom);
                while ((group.waitForClear || group == currentStage) && GetEnemyCount() > 0)
                    yield return MergedRunPause;
            }
        }
    }

    private bool IsEndOfFieldNear() =>
        bg is null || (GameManager.character is { } own && bg.fieldRect.MaxX - own.position.X < CameraTrace.ViewWidth);

    /// <summary>Makes something from a pool part of this instance.</summary>
    private void Adopt(Node node, SceneObjectGroup.Type group)
    {
        node.SetParent(GetGroupRoot(group));
        PoolObjectEvent.InitPlayObject(node);
    }
}
