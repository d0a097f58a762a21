namespace BasicScripts;

// Auto play: its modes, of which one runs at a time, hunting, and the two movers that all modes share.
public sealed partial class Controller_AI
{
    /// <summary>How long auto play lets the player, or a walk, have their way before it steps in again.</summary>
    public float autoPlayRecoveryTime = 1;

    /// <summary>The nearest enemy takes over from the one being fought when they are this far apart.</summary>
    private const float SwitchTargetDistance = 10;

    private AutoPlayType mode;
    private Unit? talkTarget;
    private bool talked;

    public bool isAutoPlay => mode != AutoPlayType.None;

    public bool isHuntAuto => mode is AutoPlayType.Hunt or AutoPlayType.HuntPVP;

    public bool isManufactureAuto => mode == AutoPlayType.Manufacture;

    /// <summary>The wait after a target changes under a busy character, made again only for another time.</summary>
    private Wait Recovery
    {
        get
        {
            if (recovery is null || recoverySeconds != autoPlayRecoveryTime)
                (recovery, recoverySeconds) = (Wait.Seconds(autoPlayRecoveryTime), autoPlayRecoveryTime);
            return recovery;
        }
    }

    private Wait? recovery;
    private float recoverySeconds;

    private Wait WhileReadying => field ??= Wait.While(() => GameManager.IsReadingPlay);

    private bool IsBusy => character.state != Character.State.Wait;

    /// <summary>
    /// The steps of a bot's beat on a host, and how far apart they lie: a bot's hunt waits a whole number of tenths of a
    /// second between its looks, and so does every other bot's, so that bots seated in the same frame, as a host that
    /// opens its instances at once seats them, would all look again in the same frames for as long as they hunt. Each
    /// begins on a beat of its own instead, spread over the longest of those waits (a press and its tenth).
    /// </summary>
    private const int Beats = 12;

    private const float Beat = 0.05f;

    /// <summary>Starts hunting afresh, with skills and potions, or just stops whatever runs.</summary>
    public void HuntAuto(bool auto)
    {
        if (!SwitchTo(AutoPlayType.Hunt, auto))
            return;

        StartRoutine(OnItsBeat(CoHuntAuto()));
        StartRoutine(OnItsBeat(FindSkill()));
        if (GameManager.character?.uid == character.uid)
            GameManager.OnAutoPlaying.Raise(true, AutoPlayType.Hunt, "");
        StartRoutine(OnItsBeat(CoUseAutoPotion()));
    }

    /// <summary>
    /// A bot's steps on a host, after its own beat; anyone else's as they are. The beat is the bot's and its channel's:
    /// a host's channels seat bots of the same numbers.
    /// </summary>
    private IEnumerator OnItsBeat(IEnumerator steps)
    {
        if (!character.isBotPlayer || !GameManager.isDedicateServer)
            return steps;
        var channel = character.channeluid?.ChannelIndex ?? 0;
        var beat = (int)(((character.uid + 7L * channel) % Beats + Beats) % Beats);
        return beat == 0 ? steps : AfterBeat(steps, beat);
    }

    private static IEnumerator AfterBeat(IEnumerator steps, int beat)
    {
        yield return Wait.Seconds(beat * Beat);
        yield return steps;
    }

    /// <summary>As <see cref="HuntAuto"/>, but with the skill rules of a match and no potions.</summary>
    public void HuntAutoPVP(bool auto)
    {
        if (!SwitchTo(AutoPlayType.HuntPVP, auto))
            return;

        StartRoutine(CoHuntAuto());
        StartRoutine(FindSkillPVP());
    }

    /// <summary>Ends auto play, and also the pattern, until the controller is enabled again.</summary>
    public void StopAutoPlay()
    {
        if (isAutoPlay)
        {
            character.StopMove();
            character.Wait();
        }
        StopEverything();
        GameManager.OnAutoPlaying.Raise(false, AutoPlayType.None, "");
    }

    /// <summary>Stops the running mode and says whether the next is to start. Monsters never play by themselves.</summary>
    private bool SwitchTo(AutoPlayType next, bool start)
    {
        if (Node.Layer == Layers.Enemy)
            return false;

        StopAutoPlay();
        if (start)
            mode = next;
        return start;
    }

    private void StopEverything()
    {
        StopAllRoutines();
        (mode, m_target, talkTarget) = (AutoPlayType.None, null, null);
        movingToSkill = moveingQuestStage = false;
    }

    /// <summary>Keeps up with the skills and potions of a player's character, and with whom it talks to.</summary>
    private void FollowPlayer()
    {
        WhileEnabled.On(character.OnTalk, Character_OnTalk);
        if (character.playerData is not { } playerData)
            return;

        WatchSkills();
        WhileEnabled.On(playerData.EquipmentUpdated, PlayerData_EquipmentUpdated);
        PlayerData_EquipmentUpdated(playerData, null);
    }

    private void Character_OnTalk(Character talker, Unit target)
    {
        if (target == talkTarget)
            talked = true;
        else
            GameManager.StopHuntAuto();
    }

    private IEnumerator CoHuntAuto()
    {
        yield return null;
        yield return WhileReadying;
        yield return CoAttackTarget(() => !IsReadyToMoveOn(), FindNearestEnemy);
        yield return CoMoveToTarget(FindOpenDoor());
    }

    /// <summary>A player hunts the whole stage; a bot only what comes within its sight, and so stays on its ground.</summary>
    private Character? FindNearestEnemy() => FindEnemy(character.isBotPlayer ? Sight : Unlimited);

    private bool IsReadyToMoveOn() =>
        m_target is null
        && IsBound
        && playController.IsAutoNextStageAI()
        && FindNearestEnemy() is null
        && FindOpenDoor() is not null;

    private NPC_Door? FindOpenDoor()
    {
        var units = GetAllUnits();
        for (var i = units.Count - 1; i >= 0; i--)
        {
            if (units[i] is NPC_Door door && door.Node.Get<GameStateChecker>() is { IsActive: true })
                return door;
        }
        return null;
    }

    /// <summary>Attacks whomever a finder yields, for as long as a condition holds.</summary>
    private IEnumerator CoAttackTarget(Func<bool> when, Func<Character?> findTarget)
    {
        var hasBegun = false;
        while (when())
        {
            if (movingToSkill || findTarget() is not { } candidate)
            {
                m_target = null;
                yield return OneSecond;
            }
            else if (hasBegun && character.attack_target != m_target && IsBusy)
            {
                yield return Recovery;
                character.Wait();
            }
            else
            {
                hasBegun = true;
                if (PressAttack(candidate))
                    yield return HalfASecond;
                yield return TenthOfASecond;
            }
        }
        m_target = null;
    }

    /// <summary>Stays on the character's target or takes the candidate, and says whether there is a fight.</summary>
    private bool PressAttack(Character candidate)
    {
        m_target = character.attack_target as Character;
        var stays =
            m_target is { IsDie: false } fought
            && Vector2.Distance(fought.position.XY, candidate.position.XY) < SwitchTargetDistance;
        if (!stays)
            Engage(m_target = candidate);

        if (!character.HasAttackTarget())
            return false;

        if (!IsBusy)
            KeepAttacking();
        return true;
    }

    /// <summary>Walks to a unit until the character has talked to it, starting over whenever it is led astray.</summary>
    private IEnumerator CoMoveToTarget(Unit? target)
    {
        while (target.IsAlive() && target.IsBound)
        {
            (talkTarget, talked) = (target, false);
            do
            {
                character.MoveToTarget(target);
                yield return Recovery;
            } while (!talked && character.move_target == target);

            talkTarget = null;
            if (talked)
                yield break;

            do yield return Recovery;
            while (IsBusy);
        }
    }
}
