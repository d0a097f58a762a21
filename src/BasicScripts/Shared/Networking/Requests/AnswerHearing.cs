namespace BasicScripts;

/// <summary>Hands an asked call's answer to a callback in the same turn of the pump that brings it.</summary>
public static class AnswerHearing
{
    /// <summary>
    /// Calls back with the answer as soon as it is known, on the thread that gives it: the pump's for an answer, the
    /// asker's own for a call that could not be sent. A callback that throws is logged, as a handler's is.
    /// </summary>
    public static void Hear<TAnswer>(this Task<TAnswer> asked, Action<TAnswer> onAnswer) =>
        asked.ContinueWith(
            done => Guard.Run(() => onAnswer(done.Result)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
}
