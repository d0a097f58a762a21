/*
 * Takes the player from a dungeon address to a running stage. LoadStage starts CoLoadingStage,
 * which selects the dungeon, clears the loading flags, activates the game rule for the stage and
 * loads its resources. A client then waits until IsLoading finds four flags set, while a host goes
 * straight on. After the start events, play begins, and a client completes its entry by reopening
 * the screen it came from. A failure or a timeout ends in GiveUpLoading.
 */
namespace BasicScripts;

public sealed partial class PlayController
{
    private const float LoadingTimeLimit = 60;
    private const string PvpScreen = "PvP_Lobby";

    private double loadingBeginTime;
    private bool gaveUpLoading;

    /// <summary>The stage of the instance dungeon that the client was in, or set out for, as this stage began to load.</summary>
    private InstanceDungeonStage? stageLeft;

    /// <summary>Whether the stage left last was a match, so that the lobby opens again.</summary>
    public static bool lastPVPDungeon { get; private set; }

    /// <summary>
    /// IsLoading needs this, isGUILoaded, isCharacterLoaded and IsDedicatedServerReady to be true
    /// together. IsDedicatedServerConnected has no part in that check.
    /// </summary>
    public bool isBackgroundLoaded { get; private set; }
    public bool isGUILoaded { get; set; }
    public bool isCharacterLoaded { get; private set; }
    public bool IsDedicatedServerConnected { get; set; }
    public bool IsDedicatedServerReady { get; set; }

    /// <summary>Whether the client's entry into the stage is complete, the screen that it reopens included.</summary>
    public bool entryComplete { get; private set; }

    public static void ClearPrevState() => lastPVPDungeon = false;

    /// <summary>Loads a stage and starts its play. If that fails, the player is told and goes back to the title.</summary>
    public void LoadStage(DungeonAddress startingPos)
    {
        StartRoutine(LoadOrGiveUp());

        IEnumerator LoadOrGiveUp()
        {
            yield return null;
            // What SelectDungeon and RuleFor throw surfaces inside this routine, so bad tables
            // also end in the notice to the player.
            yield return CoLoadingStage(startingPos)
                .Catch(failure =>
                {
                    Log.Error($"Cannot load {startingPos}: {failure.Message}", failure);
                    GiveUpLoading(Texts.Get("StageLoadingFailed"));
                });
        }
    }

    /// <param name="timeoutCheck">Whether to give up when the loading has taken too long.</param>
    public bool IsLoading(bool timeoutCheck)
    {
        var loading = !(isBackgroundLoaded && isGUILoaded && isCharacterLoaded && IsDedicatedServerReady);
        // Polled again and again, so gaveUpLoading keeps the timeout from being reported twice.
        // The result stays true after giving up, as long as a flag is missing.
        if (loading && timeoutCheck && !gaveUpLoading && Time.Now - loadingBeginTime > LoadingTimeLimit)
            GiveUpLoading(ReportTimeout());
        return loading;
    }

    /// <summary>Loads a UI scene beside the others, unless it is open.</summary>
    public IEnumerator LoadGUIScene(string guiScene)
    {
        if (!string.IsNullOrEmpty(guiScene) && Scene.Named(guiScene) is null)
        {
            yield return SceneLoader.LoadAsync(guiScene, SceneMode.Additive);
            yield return Wait.RealSeconds(0.5f);
        }

        // Set even when the name is empty or the scene is already open; otherwise the wait for
        // loading would run into its time limit.
        isGUILoaded = true;
    }

    public static void RemoveUnusedResource()
    {
        // A host's instances draw on shared pools, which KeepSpareEnemies stocks with copies that
        // are not yet in use.
        if (IsHost)
            return;

        ObjectPoolManager.instance.RemoveUnused();
        ResourceManager.instance.RemoveUnused();
    }

    /// <summary>Back in the open world, reopens the screen from which the player left it.</summary>
    public void OpenPrevWindow()
    {
        if (Stage is { dungeonStage: false, pvpStage: false, campfireStage: false })
        {
            ForgetInstanceDungeon();
            // The flag is cleared only in the callback of OpenScreen, so without a current screen
            // manager it stays set for the next return to the open world.
            if (lastPVPDungeon && GUI_ScreenManager.Current is { } screens)
                screens.OpenScreen(PvpScreen, _ => ClearPrevState());
        }
        else
        {
            // Written on entering any special stage, so the last one counts: a match and then the
            // open world reopens the lobby, but a match, a campfire and then the open world does
            // not.
            lastPVPDungeon = Stage.pvpStage;
        }
    }

    /// <summary>
    /// Reopens the window of the dungeon that the player has just left, for the next run. A dungeon asked for since this
    /// stage began to load is the next run itself, and is kept for it.
    /// </summary>
    private void ForgetInstanceDungeon()
    {
        if (
            GameRuleInstanceDungeon._instanceDungeonInfo is not { } dungeon
            || GameRuleInstanceDungeon._instanceDungeonStage is not { } stage
            || stage != stageLeft
        )
            return;

        GUI_Screen_Commander.OpenScreenInstanceDungeon(new() { id1 = dungeon.id, id2 = stage.id });
        GameRuleInstanceDungeon._instanceDungeonInfo = null;
        GameRuleInstanceDungeon._instanceDungeonStage = null;
        GameManager.OnInstanceDungeonInfoNull.Raise();
    }

    private IEnumerator CoLoadingStage(DungeonAddress address)
    {
        // Remembered before anything is awaited, so that ForgetInstanceDungeon can tell the run
        // just left from one requested during the loading.
        stageLeft = GameRuleInstanceDungeon._instanceDungeonStage;
        // Must be compared before SelectDungeon, which replaces GameManager.currentDungeon.
        var sameDungeon = GameManager.CurrentDungeonGuid == address.DungeonGuid;
        var stages = SelectDungeon(address);
        isBackgroundLoaded = isGUILoaded = isCharacterLoaded = IsDedicatedServerReady = entryComplete = false;
        // Without a channel server there is nothing to connect to, so this counts as done from the
        // start.
        IsDedicatedServerConnected = !useChannelServer;
        InitGameRule(address, stages);
        yield return Rule.LoadResource(address, stages);

        if (FollowsHost)
            Channel.Req_EnterChannel(channeluid);
        // Taken after the rule has loaded its resources, so that the time limit covers only the
        // wait below.
        loadingBeginTime = Time.Now;
        // Once gaveUpLoading is set, the wait holds even if the missing flags arrive late, so play
        // does not begin behind the notice.
        yield return Wait.While(() => !IsHost && (IsLoading(timeoutCheck: true) || gaveUpLoading));
        yield return null;

        GameManager.OnEndStageLoading.Raise();
        yield return Wait.RealSeconds(0.5f);

        // Going from one stage to another of the same dungeon raises only the stage event.
        if (!sameDungeon)
            GameManager.OnDungeonStart.Raise(DungeonGuid);
        GameManager.OnDungeonStageStart.Raise(StageAddress);
        TellChannelOfLoadedStage();
        RemoveUnusedResource();
        Rule.OnFinishLoading();
        yield return Rule.DedicateWithClientSync();

        BeginPlay();
        if (!IsHost)
            CompleteEntry();
        Log.Info("PlayController.CoLoadingStage Finish");
    }

    /// <summary>
    /// Throws if the address is invalid, no active dungeon matches it or the dungeon has no stages.
    /// InitGameRule relies on this when it falls back to the first stage.
    /// </summary>
    private EnemyPatternGroup SelectDungeon(DungeonAddress address)
    {
        var found = address.IsValid() ? DungeonData.instance.FindActive(address.DungeonGuid) : null;
        if (found?.enemyPattern is not { stages.Count: > 0 } stages)
            throw new InvalidDataException("the tables have no such dungeon, or it has no stages");

        GameManager.currentDungeon = dungeon = found;
        return enemyManager.enemyPatterns = stages;
    }

    private void InitGameRule(DungeonAddress address, EnemyPatternGroup stages)
    {
        gameRule?.Deactive();
        gameRule = null;

        // An address of a whole dungeon begins at its start stage, and any other at the stage it
        // names. If that gives null, the first in the list is played.
        var stage = address.type == DungeonAddress.AddressType.ToDungeon ? stages.startStage : address.stageData;
        gameRule = RuleFor(stage ?? stages.stages[0]);
        (gameRule as GameRuleInstanceDungeon)?.Init(instance_dungeonid, instance_stageid);
        gameRule.Active();
    }

    /// <summary>
    /// The first match wins, so the order matters: a campfire stage in a raid dungeon gets the
    /// campfire rule, but a match stage there gets GameRuleTimeRank. For a dungeon stage the
    /// category decides, from Field up to but not including Deal for instance dungeons, and a
    /// category outside the known ones throws.
    /// </summary>
    private GameRuleBase RuleFor(EnemyGroup stage) =>
        stage switch
        {
            { guildDungeonStage: true } => new GameRuleGuildDungeon(playInstance),
            { dungeonStage: true } when IsGuildDungeonChannel => new GameRuleGuildDungeon(playInstance),
            { dungeonStage: true } => dungeon?.category switch
            {
                >= DungeonCategory.Field and < DungeonCategory.Deal => new GameRuleInstanceDungeon(playInstance),
                DungeonCategory.Deal => new GameRuleDealDungeon(playInstance),
                var category => throw new InvalidDataException($"no game mode plays a dungeon of category {category}"),
            },
            { campfireStage: true } => new GameRuleCampfire(playInstance),
            _ when IsRaidDungeon => new GameRuleTimeRank(playInstance),
            { pvpStage: true } => new GameRulePVP(playInstance),
            _ when !IsHost && Tutorial.instance?.IsTutorialStage(stage.guid) == true => new GameRuleTutorial(
                playInstance
            ),
            _ => new GameRuleNormal(playInstance),
        };

    private bool IsGuildDungeonChannel =>
        channeluid.RegionID is { IsInstanceDungeon: true } region
        && region.InstanceDungeonAndStage.Dungeon?.type == InstanceDungeonInfo.Type.GuildDungeon;

    private bool IsRaidDungeon =>
        DungeonData.instance.raid_info.dungeons.Exists(raid => raid.dungeon_guid == DungeonGuid);

    /// <summary>
    /// A host reports its root position. A client with a character first sends its position to the
    /// others in the channel; with or without one, it then asks the dedicated server to refresh
    /// positions.
    /// </summary>
    private void TellChannelOfLoadedStage()
    {
        if (IsHost)
        {
            Channel.Req_fromDedicateServer_LoadFinishChannel(channeluid, rootPosition);
        }
        else if (useChannelServer && ChannelServer.IsConnected)
        {
            if (GameManager.character.OrNull() is { } own)
                Channel.Not_ResetPosition(
                    channelGroupIDExceptLocal,
                    RmiContext.ReliableSend,
                    channeluid,
                    own.uid,
                    own.position
                );
            Channel.Req_toDedicate_RefreshPosition(channelDedicateID, RmiContext.ReliableSend, channeluid);
        }
    }

    private void CompleteEntry()
    {
        GameServer.Proxy.Not_EnterChannelComplete();
        OpenPrevWindow();
        // Set after OpenPrevWindow, since a complete entry includes the reopened screen.
        entryComplete = true;

        var player = GameSaveData.instance.playerData;
        // Fills only empty slots and is not waited for. An address without stage data counts as no
        // tutorial, so equipping goes ahead.
        if (
            player.address.stageData is not { tutorialStage: true }
            && player.GetMainCharacter(characterGroup) is { } main
        )
            API.Equipment.AutoEquipToCharacter(main, justEmptySlot: true).Forget();
    }

    /// <summary>Reports the first thing that never came, and gives the words for the player.</summary>
    private string ReportTimeout()
    {
        // Checked in a fixed order, so if both the GUI and the character are missing, only the GUI
        // is reported. A server that is not ready is also reported to the channel.
        if (!isGUILoaded)
            return Report("GUI loading timeout.", "InfinitLoading_GUI", "PlayController 922");
        if (!isCharacterLoaded)
            return Report("Character loading timeout.", "InfinitLoading_Character", "PlayController 927");
        if (IsDedicatedServerReady)
            return "";

        Channel.Not_DedicatedNotReadyTooLongTime(channeluid);
        return Report("Dedicated Server ready timeout.", "InfinitLoading_DedicateServer", "PlayController 937");

        static string Report(string error, string textKey, string site)
        {
            Analytics.FailedToLoad("IsLoading", site, error);
            return Texts.Get(textKey);
        }
    }

    private void GiveUpLoading(string reason)
    {
        // Set on a host too, which shows no message. After a failed load it also keeps IsLoading
        // from adding a timeout notice.
        gaveUpLoading = true;
        if (!IsHost)
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), reason, GameManager.ReturnToTitle);
    }
}
