namespace BasicScripts;

/// <summary>Keeps its owner from repeating a request until the game server has answered, however long that takes.</summary>
public sealed class SendPacketBlockUntilAck
{
    /// <summary>Tells the present wait from those that were stopped.</summary>
    private object? wait;

    public bool IsWaiting => wait is not null;

    /// <summary>
    /// Makes a call through a feature's API and waits for its answer:
    /// <c>gate.WaitAck(() => API.Shop.Refresh(guid, price), answer => ...)</c>. A lost connection or a failed send
    /// ends the wait with an error answer.
    /// </summary>
    /// <returns>
    /// False when it was waiting already, so that nothing was asked, or when the call could not be sent; its failure
    /// has then been handed to <paramref name="ackHandler"/>.
    /// </returns>
    public bool WaitAck<TAnswer>(Func<Task<TAnswer>> ask, Action<TAnswer>? ackHandler = null)
    {
        if (IsWaiting)
            return false;

        var own = wait = new();
        var asked = ask();
        var sent = !asked.IsCompleted;
        asked.Hear(answer =>
        {
            if (wait != own)
                return;

            wait = null;
            ackHandler?.Invoke(answer);
        });
        return sent;
    }

    /// <summary>Stops waiting; the handler will not run.</summary>
    public void StopWaiting() => wait = null;
}
