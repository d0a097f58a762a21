/*
 * Carries out what characters do on this side's copies of them. BindActions ties each message to a
 * handler, while the Process_ methods are also called by ActionPacketProcessor as it replays a
 * host's batches, so that a move, stop, attack or aim ends in the same character call by either
 * route. The character is looked up by uid when the action runs, and an action whose character is
 * not found is dropped.
 */
using ChannelServer_Rmi;

namespace BasicScripts;

// What characters do: sent singly by the player who drives one, or in the host's batches.
public sealed partial class ChannelServer
{
    /// <summary>
    /// The record holds a flat position, so z becomes 0; the handler of the single message likewise
    /// keeps only x and y.
    /// </summary>
    public static void Process_MoveTo(ChannelUID channeluid, long character_uid, Vector2 pos, bool toAttackTarget) =>
        FindCharacter(channeluid, character_uid)?.MoveToSync(pos.WithZ(0), toAttackTarget);

    public static void Process_StopMove(ChannelUID channeluid, long character_uid) =>
        FindCharacter(channeluid, character_uid)?.StopMoveSync();

    public static void Process_AttackTarget(
        ChannelUID channeluid,
        long character_uid,
        bool isRight,
        string triggerName
    ) => FindCharacter(channeluid, character_uid)?.DoAttack(isRight, triggerName);

    /// <summary>A player's own aim is newer than any that comes back from the channel.</summary>
    public static void Process_SetTargetingPoint(ChannelUID channeluid, long character_uid, Vector3 point)
    {
        // In a match IsLocalCharacter holds for all characters on the host and for none on a
        // client, so there a client takes even its own aim from the channel.
        if (!IsLocalCharacter(character_uid))
            FindCharacter(channeluid, character_uid)?.SetTargetingPointWithoutSync(point);
    }

    private static void BindActions()
    {
        OnAction<Not_MoveTo>(m => m.character_uid, (m, actor) => actor.MoveToSync(m.pos.XY.WithZ(0), m.toAttackTarget));
        OnAction<Not_MoveToTarget>(m => m.character_uid, OnMoveToTarget);
        OnAction<Not_StopMove>(m => m.character_uid, (_, actor) => actor.StopMoveSync());
        OnAction<Not_Wait>(m => m.character_uid, (_, actor) => actor.WaitSync());
        OnAction<Not_ResetPosition>(m => m.character_uid, OnResetPosition);
        OnAction<Not_Dodge>(m => m.character_uid, (m, actor) => actor.DoDodge(m.dir));
        OnAction<Not_Attack>(m => m.character_uid, (m, actor) => actor.AttackSync(m.triggerName));
        OnAction<Not_AttackTarget>(m => m.character_uid, (m, actor) => actor.DoAttack(m.isRight, m.triggerName));
        OnAction<Not_SocialAction>(m => m.character_uid, (m, actor) => actor.SocialActionSync(m.id));
        // Goes by the shared method and not straight to the actor, so that the check for a local
        // character applies here too.
        OnAction<Not_SetTargetingPoint>(
            m => m.character_uid,
            (m, actor) => Process_SetTargetingPoint(m.channeluid, actor.uid, m.point)
        );
        // A player uses an item by the game server, which has the channel server pass that on; a host's own bots tell it.
        FromHost<Not_UseItem>(ActsOn.Both, OnItemUsed);

        FromHost<Not_UpdateMovePosition>(ActsOn.Both, (m, _) => OnMovePosition(m));
        FromHost<Ack_toClient_RefreshPosition>(ActsOn.Client, OnPositionsRefreshed);
        FromServer<Not_StartAutoHunt>(ActsOn.Both, m => FindCharacter(m.channeluid, m.characteruid)?.RefreshAutoPlay());

        // Fixes ActsOn.Both, so an order for one side alone must be bound without it, as
        // BindHosting does with Not_AttackTargetStart.
        static void OnAction<T>(Func<T, long> characterOf, Action<T, Character> handle)
            where T : IRmiMessage<T>, IChannelMessage => FromDriver(ActsOn.Both, characterOf, handle);
    }

    private static void OnMoveToTarget(Not_MoveToTarget action, Character actor)
    {
        // The warning does not end the handler: the actor still gets the order, with whatever the
        // search for uid 0 returns.
        if (action.target_uid == 0)
            Log.Warning("target uid is 0.");
        actor.MoveToTargetSync(actor.FindUnitByUID(action.target_uid));
    }

    private static void OnResetPosition(Not_ResetPosition action, Character actor)
    {
        // A local character keeps the position it has; only copies of characters played elsewhere
        // jump.
        if (!actor.IsLocal)
            actor.SetPositionForce(action.position);
    }

    private static void OnMovePosition(Not_UpdateMovePosition news)
    {
        // As with aim, a local character's own movement is not overwritten by what the channel
        // reports.
        if (!IsLocalCharacter(news.character_uid))
            FindCharacter(news.channeluid, news.character_uid)?.SetMovePositionSync(news.pos);
    }

    /// <summary>The user may still be loading, and is then held until they have come.</summary>
    private static void OnItemUsed(Not_UseItem use, PlayController play) =>
        play.Channel_Not_UseItem(
            use.character_uid,
            use.item_uid,
            use.timing,
            use.targetingPoint,
            use.position,
            use.isRight
        );

    private static void OnPositionsRefreshed(Ack_toClient_RefreshPosition answer, PlayController play)
    {
        foreach (var seen in answer.moveTos)
        {
            // A unit that is gone or is no character is skipped without a log, and the rest of the
            // list still applies.
            if (play.FindUnitByUID(seen.characteruid) is not Character character)
                continue;

            // The jump comes before the walk, so that the walk starts from the right place: with
            // position (2, 3) and move_position (5, 3), the character appears at (2, 3, 0) and
            // heads for (5, 3, 0).
            character.SetPositionForce(seen.position.WithZ(0));
            character.MoveToSync(seen.move_position.WithZ(0), seen.hasAttackTarget);
        }
    }
}
