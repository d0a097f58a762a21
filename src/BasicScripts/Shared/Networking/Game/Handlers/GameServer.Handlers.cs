namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>When an answer's code is told to those who listen on <see cref="RmiInvoked"/>.</summary>
    private enum Tell
    {
        Never,

        /// <summary>Before anything is applied or shown.</summary>
        First,

        /// <summary>After it was applied, or its error shown.</summary>
        Last,

        /// <summary>After it was applied; an error is not told.</summary>
        OnSuccess,
    }

    private static GameSaveData State => GameSaveData.instance;

    private static PlayerData Player => State.playerData;

    private static void BindHandlers()
    {
        BindAccount();
        BindTimers();
        BindField();
        BindItems();
        BindBag();
        BindGrowth();
        BindStats();
        BindCrafting();
        BindTeam();
        BindQuests();
        BindBoard();
        BindExpedition();
        BindPass();
        BindChallenge();
        BindDungeons();
        BindCombat();
        BindPvp();
        BindPlayerKills();
        BindBuffs();
        BindRankings();
        BindParty();
        BindFriends();
        BindGuilds();
        BindChat();
        BindShop();
        BindMarket();
        BindMail();
        BindEvents();
        BindAttendance();
        BindDeveloper();
    }

    /// <summary>Handles a message whatever its code, if it has one.</summary>
    private static void On<T>(Action<T> handler)
        where T : IRmiMessage<T> => Stub.On(handler);

    /// <summary>Handles an answer in the usual way: a success is applied, an error is shown and changes nothing.</summary>
    /// <param name="apply">What a success does.</param>
    /// <param name="tell">When listeners hear the code.</param>
    /// <param name="alsoApplies">Codes that count as success, such as that of a roll which failed but was paid for.</param>
    /// <param name="afterError">What follows the error box.</param>
    /// <param name="logged">Whether the code is written to the log before the box.</param>
    /// <param name="says">
    /// The box's words for a code that means something of its own to this request, where the code's own words are
    /// another's (a seller's, say, to a buyer); none keeps the code's own.
    /// </param>
    private static void OnAnswer<T>(
        Action<T>? apply = null,
        Tell tell = Tell.Never,
        ErrorCode[]? alsoApplies = null,
        Action<T>? afterError = null,
        bool logged = false,
        Func<ErrorCode, string?>? says = null
    )
        where T : IAnswer<T> =>
        On<T>(answer =>
        {
            if (tell == Tell.First)
                Notify(answer);

            var succeeded = answer.err == ErrorCode.OK || alsoApplies?.Contains(answer.err) == true;
            if (!succeeded && logged)
                LogCode(answer);
            if (!succeeded && answer.err != ErrorCode.OK)
                ServerBase.ShowErrorMessage(answer.err, instead: says?.Invoke(answer.err));
            (succeeded ? apply : afterError)?.Invoke(answer);

            if (tell == Tell.Last || (tell == Tell.OnSuccess && succeeded))
                Notify(answer);
        });

    /// <summary>Shows the answer's error, if it has one.</summary>
    private static void ShowError(IAnswer answer)
    {
        if (answer.err != ErrorCode.OK)
            ServerBase.ShowErrorMessage(answer.err);
    }

    private static void LogCode(IAnswer answer) => Log.Info($"ErrorCode : {answer.err}");

    /// <summary>As <see cref="ShowError"/>, for a handler that goes on only after a success.</summary>
    private static bool Succeeded(IAnswer answer)
    {
        ShowError(answer);
        return answer.err == ErrorCode.OK;
    }

    private static void Notify(IAnswer answer) => RmiInvoked.TryGet(answer.Kind)?.handlerWithError.Raise(answer.err);

    private static void Notify(IAnswer answer, object? value) =>
        RmiInvoked.TryGet(answer.Kind)?.handlerWithErrorAndObject.Raise(answer.err, value);

    private static void Apply(ItemChangeData? change) => API.Bag.ApplyItemChange(change);

    /// <summary>Any record may arrive absent; most then change nothing.</summary>
    private static void IfPresent<T>(T? record, Action<T> apply)
        where T : class
    {
        if (record is not null)
            apply(record);
    }
}
