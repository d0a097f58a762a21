using static BasicScripts.PlayController;
using PVPResult = Packet.CommonEnum.PVPResult;

namespace BasicScripts;

/// <summary>
/// A match between the player's line-up and a ranked opponent's, both driven by the AI on a host. Strikers replace the
/// fallen; the side with nobody left loses, and when time runs out, the side with less health.
/// </summary>
public sealed class GameRulePVP(GamePlayInstance playInstance) : GameRuleBase(playInstance)
{
    private const int PlacesPerSide = 6;

    private readonly ReadyHandshake handshake = new(playInstance);

    // Kept on the host only.
    private readonly List<Character> fighters = [];
    private readonly HashSet<long> playedCharacter = [];
    private long playerGroupuid;
    private long targetGroupuid;
    private bool resulted;

    public static void StartAuto(Character character)
    {
        if (!character.Node.TryGet(out Controller_AI? ai))
            return;

        character.playerData?.autoPlayData = new() { type = AutoPlayType.HuntPVP };
        ai.HuntAutoPVP(true);
    }

    /// <summary>The mean share of health that a side has left, counting those who never entered as whole.</summary>
    public static double GetHPRatio(PlayerPlayData? side) =>
        side?.pvpRankData is { } roster
            ? new[] { roster.main1, roster.main2, roster.main3, roster.striker1, roster.striker2 }
                .Select(member =>
                    member?.item is null ? null : (double?)side.playerData.GetCharacter(member.uid)?.CurrentHealth
                )
                .Average()
                ?? double.NaN
            : double.NaN;

    /// <summary>The match's own screen: its clock, both sides' bars and, at the end, its result.</summary>
    public const string ScreenName = "Pvp_Ingame";

    public override void Active()
    {
        WhileActive.AtEnd(fighters.Clear);
        // The match's screen is kept over every other screen's closing; it goes with the match, so that the town
        // that follows is the town's alone.
        if (GameManager.isDedicateServer)
            return;
        WhileActive.AtEnd(() => GUI_ScreenManager.Current?.CloseScreen(ScreenName, forceDestroy: true));
        // A client hears the result from the world; its heroes stand down as the host's did.
        WhileActive.On(
            ClientPVPData.OnResult,
            (_, _, _) =>
            {
                if (GameSaveData.instance.clientPVPDataOld.resultIsDefence)
                    return;
                foreach (var side in PlayController.PlayerPlayDatas.Values)
                    side.characterPVP.ForEach(StandDown);
            }
        );
    }

    public override IEnumerator JoinGame(
        PlayerData? playerdata,
        long aigroupuid,
        bool join,
        SpawnedPlayerData? spawnedPlayerData,
        SpawnedPlayerDataPVP? spawnedPlayerDataPvP,
        PVPPlayerData? pvpRankData
    )
    {
        if (Admit(playerdata, Prepare) is not { } side)
            yield break;

        PlayController.pvpAIUser = aigroupuid;
        yield return CoSpawnCharacter(side.playerData, null, spawnedPlayerDataPvP, pvpRankData, join, null);
        PlayController.SetPlayerDataPVP(side);

        void Prepare(PlayerPlayData record)
        {
            record.pvpRankData = pvpRankData ?? spawnedPlayerDataPvP?.pvpRankData;
            record.syncGroupDataPVP ??= spawnedPlayerDataPvP;
        }
    }

    /// <summary>A host places a side from its roster; a client copies what the host has placed.</summary>
    public override IEnumerator CoSpawnCharacter(
        PlayerData playerdata,
        SpawnedPlayerData? spawnedPlayerData,
        SpawnedPlayerDataPVP? spawnedPlayerDataPvP,
        PVPPlayerData? pvpRankData,
        bool join,
        Action<bool>? callback
    )
    {
        if (spawnedPlayerDataPvP is not null)
        {
            foreach (var placed in spawnedPlayerDataPvP.characterDatas)
                yield return Spawn(playerdata, placed, start: !join, relayed: true);
        }
        else if (pvpRankData is not null)
        {
            foreach (var placed in LineUp(playerdata, pvpRankData))
                yield return Spawn(playerdata, placed, start: !join, relayed: false);
        }
        else
        {
            // A plain arrival, as of one who passes through the channel on the way elsewhere, takes no side.
            Log.Warning($"A player came into the match without a side. (groupuid:{playerdata.groupuid})");
        }
    }

    public override void RegisterCharacter(Character character, PlayerPlayData? playerPlayData)
    {
        playerPlayData?.AddCharacterPVP(character);
        if (!GameManager.isDedicateServer)
            return;

        fighters.Add(character);
        playedCharacter.Add(character.uid);
        (character.IsPlayer ? ref playerGroupuid : ref targetGroupuid) = character.playerData?.groupuid ?? 0;
        WhileActive.On(character.OnDie, (fallen, _) => ReplaceOrLose(fallen));
    }

    public override IEnumerator DedicateWithClientSync()
    {
        yield return handshake.Run();
        if (!playInstance.useChannelServer || GameManager.isDedicateServer)
            yield break;

        ChannelServer.Proxy.Not_PVPFLoadingComplete(
            playInstance.channeluid,
            API.Game.GroupUID,
            PlayController.pvpAIUser
        );
        ChannelServer.Proxy.Not_StartPVP(
            PlayController.channelDedicateID,
            RmiContext.ReliableSend,
            playInstance.channeluid
        );
        yield return GUI_ScreenManager.Current?.OpenScreenAsync(ScreenName);
        GameManager.OnPvPStart.Raise();
    }

    public override void DedicateReady() => handshake.DedicateReady();

    public override void ClientReady() => handshake.ClientReady();

    public void StartPvP() => fighters.ForEach(StartAuto);

    public void TimeOut()
    {
        if (resulted)
            return;

        var lead =
            GetHPRatio(PlayController.GetPlayData(playerGroupuid))
            - GetHPRatio(PlayController.GetPlayData(targetGroupuid));
        Result(
            lead > 0 ? PVPResult.Win
            : lead < 0 ? PVPResult.Lose
            : PVPResult.Draw
        );
    }

    protected override void InitCreateCharacterCallback(Character character) => PrepareForMatch(character);

    private List<SpawnedCharacterData> LineUp(PlayerData player, PVPPlayerData roster)
    {
        foreach (var saved in player.characters.Values)
            (saved.CurrentHealth, saved.CurrentMP) = (1, 1);

        var isUser = !PlayController.IsPVPAIUser(player.groupuid);
        return
        [
            .. new[] { roster.main1, roster.main2, roster.main3 }
                .OfType<PVPCharacterData>()
                .Where(main => player.inventory.Get(main.uid) is not null)
                .Select(main =>
                    CreateSpawnedCharacterData(
                        player,
                        main.uid,
                        PlayController.GetIndexStartPosition((isUser ? 0 : PlacesPerSide) + main.position - 1),
                        isRight: isUser
                    )
                ),
        ];
    }

    private IEnumerator Spawn(PlayerData player, SpawnedCharacterData placed, bool start, bool relayed)
    {
        if (player.inventory.Get(placed.characteruid) is not { } item)
            yield break;

        var place = PlayController.AddressAt(placed.position, placed.lookRight);
        var isUser = !PlayController.IsPVPAIUser(player.groupuid);
        yield return PlayController.CoCreatePlayerCharacter(
            player,
            item,
            place,
            isUser,
            InitCreateCharacterCallback,
            relayed ? placed : null,
            character =>
            {
                if (!start)
                    return;
                character.DoUseItem(item, ItemEffect.ECharacterTiming.Used, placed.lookRight);
                player.autoPlayData = new() { type = AutoPlayType.HuntPVP };
            }
        );
    }

    private void ReplaceOrLose(Character fallen)
    {
        if (
            resulted
            || !fighters.Remove(fallen)
            || fallen.playerData is not { } player
            || PlayController.GetPlayData(player.groupuid)?.pvpRankData is not { } roster
        )
            return;

        var striker = new[] { roster.striker1, roster.striker2 }.FirstOrDefault(member =>
            member is not null && !playedCharacter.Contains(member.uid) && player.GetCharacter(member.uid) is not null
        );
        if (striker is not null)
        {
            playedCharacter.Add(striker.uid);
            PlayController.ChangeCharacterPVP(
                player.groupuid,
                fallen.uid,
                CreateSpawnedCharacterData(player, striker.uid, fallen.position, fallen.IsRight())
            );
        }
        else if (!fighters.Exists(fighter => fighter.IsPlayer == fallen.IsPlayer))
        {
            Result(fallen.IsPlayer ? PVPResult.Lose : PVPResult.Win);
        }
    }

    private void Result(PVPResult result)
    {
        if (resulted || !GameManager.isDedicateServer)
            return;

        resulted = true;
        Settle();
        ChannelServer.Proxy.Not_PVPResult(playInstance.channeluid, playerGroupuid, targetGroupuid, result);
    }

    /// <summary>
    /// A decided match stands as it was decided: nobody fights on, and a blow or a bolt already on its way takes nothing
    /// from anyone, so that the bars that the players see agree with the result that the world keeps.
    /// </summary>
    private void Settle()
    {
        foreach (var fighter in fighters)
        {
            fighter.Node.Get<Controller_AI>()?.StopAutoPlay();
            fighter.status.PushIgnoreDamage();
        }
    }

    private static void StandDown(Character fighter)
    {
        if (fighter.Node.TryGet(out Controller_AI? ai) && ai.isAutoPlay)
            ai.StopAutoPlay();
    }
}
