using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi;

/// <summary>
/// What a client and a server share: proxies send through it from any thread, and its stubs and events run inside
/// <see cref="Pump"/>, on the caller's thread.
/// </summary>
public abstract class NetHost : IRmiHost, IDisposable
{
    private readonly Message body = new();
    private readonly CancellationTokenSource closing = new();
    private readonly FailureLog failures = new();
    private RmiStub[] stubs = [];

    private protected NetHost(EventPump? events) => Events = events ?? new();

    /// <summary>
    /// A call could not be read, or a handler threw. The connection goes on. Unheard, it is logged. Only the first few
    /// of each minute are raised; the log counts the rest.
    /// </summary>
    public event Action<HostID, Exception>? ExceptionRaised;

    public EventPump Events { get; }

    public NetLimits Limits { get; init; } = new();

    /// <summary>
    /// The clock of the connections' windows and time-outs, of their heartbeats, and of a server's pace of handshakes
    /// and minutes of refusals for each address: the machine's own, whatever the game's clock does. A test gives one
    /// that it steps.
    /// </summary>
    public TimeProvider Time { get; init; } = RealTime.Instance;

    /// <summary>Cancelled by <see cref="Dispose"/>.</summary>
    private protected CancellationToken Closing => closing.Token;

    public void AttachProxy(RmiProxy proxy) => proxy.core = this;

    /// <summary>A call goes to the first stub that knows its id.</summary>
    public void AttachStub(RmiStub stub)
    {
        stub.core = this;
        stubs = [.. stubs, stub];
    }

    /// <summary>Runs the calls and events that have arrived.</summary>
    public void Pump() => Events.Run();

    /// <inheritdoc />
    public abstract bool Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body);

    /// <inheritdoc />
    public virtual void ShowNotImplementedRmiWarning(string rmiName) { }

    /// <summary>Says goodbye, behind all that has been sent. No call or event follows.</summary>
    public void Dispose()
    {
        closing.Cancel();
        GC.SuppressFinalize(this);
    }

    /// <summary>Has an event raised by the pump, unless this host is closed by then.</summary>
    internal void Post(HostID remote, Action raise) => Events.Post(Guarded(remote, raise));

    /// <summary>As the other form, in a connection's lane: behind all that the connection has brought.</summary>
    internal void Post(EventPump.Lane lane, HostID remote, Action raise) => lane.Post(Guarded(remote, raise));

    private Action Guarded(HostID remote, Action raise) =>
        () =>
        {
            try
            {
                if (!Closing.IsCancellationRequested)
                    raise();
            }
            catch (Exception error)
            {
                Report(remote, error);
            }
        };

    internal void Deliver(Link link, Frame frame)
    {
        try
        {
            if (!link.IsDismissed)
                OnFrame(link, frame);
        }
        catch (FrameException error)
        {
            link.Dismiss(error.Info);
        }
        catch (Exception error)
        {
            Report(RemoteOf(link), error);
        }
        finally
        {
            link.Release(frame);
        }
    }

    /// <summary>Whether a call that is addressed so is one that this host runs, rather than only passes on.</summary>
    internal virtual bool Reads(ReadOnlySpan<HostID> hosts) => true;

    /// <summary>
    /// Whether a connection may keep no more than <see cref="NetLimits.MaxWaitingCalls"/> calls waiting: a server's
    /// clients are held to it, while a client takes whatever its server sends, however long it has not pumped.
    /// </summary>
    internal virtual bool BoundsWaitingCalls => false;

    /// <summary>
    /// Whether a dial that may be the redial of a link cut at a moment (a timestamp of <see cref="Time"/>) began within
    /// its recovery window and is still in its handshake, which the link then waits for.
    /// </summary>
    internal virtual bool IsRedialUnderWay(long cutAt) => false;

    /// <summary>Who is at the other end.</summary>
    internal abstract HostID RemoteOf(Link link);

    /// <summary>Runs as the link ends, on whichever thread ends it, under the link's lock.</summary>
    internal virtual void OnEnding(Link link) { }

    /// <summary>Runs in the pump, behind the link's last frame.</summary>
    internal abstract void OnEnded(Link link, ErrorInfo reason);

    private protected abstract void OnFrame(Link link, Frame frame);

    /// <summary>A call that arrived by the link could not be read, no stub knew it, or its handler threw.</summary>
    private protected virtual void OnUnreadable(Link link) { }

    private protected void Dispatch(Link link, CallFrame call, HostID sender, bool relayed, object? hostTag)
    {
        try
        {
            call.Unpack(body);
            var message = new ReceivedMessage(body, call.Context with { SentFrom = sender, Relayed = relayed });
            foreach (var stub in stubs)
            {
                if (stub.ProcessReceivedMessage(message, hostTag))
                    return;
            }

            OnUnreadable(link);
            if (failures.Admit())
                Log.Warning($"Host {(int)sender} made call {body.Read<ushort>()}, which no stub knows.");
        }
        catch (Exception error)
        {
            OnUnreadable(link);
            Report(sender, error);
        }
    }

    /// <summary>Starts socket work off the caller's thread, where a failure that nobody expected is still logged.</summary>
    private protected static void InBackground(Func<Task> work) =>
        Task.Run(work)
            .ContinueWith(
                task => Log.Error("The network failed.", task.Exception),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted,
                TaskScheduler.Default
            );

    private void Report(HostID remote, Exception error)
    {
        if (!failures.Admit())
            return;

        if (ExceptionRaised is { } raised)
            raised(remote, error);
        else
            Log.Error($"Handling host {(int)remote} failed.", error);
    }
}
