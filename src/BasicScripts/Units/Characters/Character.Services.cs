/*
 * Runs a character's timed actions and passes its requests on to the server, the sound player and
 * its AI. Cast is the path for an action that takes time: Casting clears the previous cast and
 * puts up the gauge and effect, then a timer runs the action. CancelCasting takes all of that down
 * again, and the action with it. Auto play goes from the owner's plan through RefreshAutoPlay to
 * the mode that the AI is told to start.
 */
namespace BasicScripts;

// Casting, the way home, gestures, sounds, auto play and a striker's short stay.
public sealed partial class Character
{
    private const string CastingEffect = "Assets/Prefab/Effect/Casting.xml";
    private const string CastingGauge = "Assets/Prefab/UI/CastingGauge.xml";

    private Routine? casting;
    private Routine? castingEffectTimer;
    private Node? castingEffect;
    private GUI_CastingGauge? castingGauge;
    private Routine? stay;
    /// <summary>
    /// The game time at which the stay ends, from which spawnRemainTime is worked out.
    /// </summary>
    private double leavesAt;

    /// <summary>A striker's stay in seconds. Setting it starts the countdown anew.</summary>
    public float spawnTime
    {
        get;
        // A stay of 30 set at time 100 ends at 130; setting 5 at time 110 moves the end to 115.
        // Zero or less makes the character disappear at once.
        set
        {
            (field, leavesAt) = (value, Time.Now + value);
            // Without this, the timer of the earlier stay would still fire and cut a longer new
            // one short.
            stay?.Stop();
            if (value > 0)
                stay = Later(value, Disappear);
            else
                Disappear();
        }
    }

    public float spawnRemainTime => (float)Math.Max(leavesAt - Time.Now, 0);

    /// <summary>
    /// Looked up on first use and then kept; while there is none, each use looks again.
    /// </summary>
    private Controller_AI? AI => field ??= Node.Get<Controller_AI>();

    /// <summary>Stands still and shows that it is busy for a while.</summary>
    public void Casting(float fCastingTime)
    {
        // Must come first, as it removes the gauge and effect that the fields still hold before
        // new ones replace them.
        CancelCasting();
        SetTrigger(CharacterTriggers.Casting);
        ShowCastingGauge(fCastingTime);
        if (!Assets.Exists<Template>(CastingEffect))
            return;

        Attach(
            CastingEffect,
            Vector3.Zero,
            effect =>
            {
                // The effect arrives through a callback, so one from an earlier call may have come
                // in meanwhile; it goes before the field is overwritten.
                DropCastingEffect();
                castingEffect = effect;
                castingEffectTimer = Later(fCastingTime, DropCastingEffect);
            }
        );
    }

    public void CancelCasting()
    {
        if (IsDie)
            return;

        Wait();
        DropCastingEffect();
        castingGauge.OrNull()?.Node.Destroy();
        // Stopping the timer also drops the action that Cast had waiting, so an interrupted cast
        // has no result.
        casting?.Stop();
    }

    public void ShowCastingGauge(float seconds)
    {
        // A cast of no length, such as the way home, gets no gauge.
        if (seconds <= 0 || GameManager.isDedicateServer)
            return;

        castingGauge = Assets.Find<Template>(CastingGauge)?.Instantiate<GUI_CastingGauge>(Height);
        castingGauge?.CastingTime = seconds;
    }

    /// <summary>Asks the server for the way home. Inside an instance dungeon the player must agree to leave it.</summary>
    public void ReturnToTown()
    {
        if (IsDie || GameManager.IsCurrentStageTown())
            return;

        if (playController?.gameRule is GameRuleInstanceDungeon)
            MessageBoxNormal.ShowYesNo(Texts.Get("Notice"), Texts.Get("PartyDungeonExit_Desc"), Leave);
        else
            Leave();

        // Even with no time to wait, going through Cast ends a cast that is still running before
        // the request is sent.
        void Leave() => Cast(0, () => API.Game.ReturnToTown(GameManager.CurrentPosition));
    }

    public void SocialAction(int id)
    {
        if (!IsLocal || IsDie)
            return;

        if (useChannelServer)
            ChannelServer.Proxy.Not_SocialAction(Peers, RmiContext.ReliableSend, channeluid, uid, id);
        SocialActionSync(id);
    }

    public void SocialActionSync(int id) => anim?.SetFloat(CharacterTriggers.SocialAction, id);

    public void PlayAudio(Sound clip) => GameManager.Current?.PlayOneShot(position, clip);

    public void PlayVoice(VoiceType kind) =>
        GameManager.Current?.PlayWithFilePath(
            VoiceManager.instance.GetCharacterVoicePath(ID, kind),
            position,
            AudioCategory.Voice
        );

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
        // No plan at all counts as switched off, just like a plan of type None.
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

    /// <summary>
    /// The timer is stored after Casting, because Casting stops whatever timer the field holds; the
    /// other way round, the new action would be cancelled at once.
    /// </summary>
    private void Cast(float seconds, Action done)
    {
        Casting(seconds);
        casting = Later(seconds, done);
    }

    private void DropCastingEffect()
    {
        // Keeps the timer of an old effect from removing a newer one early.
        castingEffectTimer?.Stop();
        DropEffect(ref castingEffect);
    }

    private void Disappear() => SetTrigger(CharacterTriggers.Disappear);
}
