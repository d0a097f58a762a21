using System.Diagnostics;
using System.Globalization;

namespace Vorlake.Rmi;

/// <summary>The receiving half of a protocol: all that is the same for every call.</summary>
public abstract class RmiStub
{
    public delegate void BeforeRmiInvocationDelegate(BeforeRmiSummary summary);

    public delegate void AfterRmiInvocationDelegate(AfterRmiSummary summary);

    /// <summary>The client or server that feeds this stub, once attached.</summary>
    public IRmiHost? core { get; set; }

    /// <summary>Reports every call and its arguments to <see cref="NotifyCallFromStub"/>.</summary>
    public bool enableNotifyCallFromStub { get; set; }

    /// <summary>Runs <see cref="BeforeRmiInvocation"/> and <see cref="AfterRmiInvocation"/> around every handler.</summary>
    public bool enableStubProfiling { get; set; }

    public BeforeRmiInvocationDelegate? BeforeRmiInvocation { get; set; }

    public AfterRmiInvocationDelegate? AfterRmiInvocation { get; set; }

    /// <summary>Every id of the protocol, ascending.</summary>
    public abstract ushort[] GetRmiIDList { get; }

    /// <summary>Reads a call and runs its handler. False, with nothing consumed, when it is not of this protocol.</summary>
    public virtual bool ProcessReceivedMessage(ReceivedMessage pa, object? hostTag)
    {
        if (pa.remoteHostID == HostID.None)
            ShowUnknownHostIDWarning(pa.remoteHostID);

        var message = pa.unsafeMessage;
        var start = message.ReadOffset;
        if (message.TryRead(out ushort rmiID) && Dispatch(rmiID, message, pa.Context with { HostTag = hostTag }))
            return true;

        message.ReadOffset = start;
        return false;
    }

    /// <summary>Override to trace calls. Each argument in <paramref name="parameters"/> is followed by a comma.</summary>
    public virtual void NotifyCallFromStub(ushort RMIId, string methodName, string parameters) { }

    /// <summary>
    /// Reads the arguments of the call with this id and runs its handler between <see cref="BeginCall"/> and
    /// <see cref="EndCall"/>. False when the protocol has no such call.
    /// </summary>
    protected abstract bool Dispatch(ushort rmiID, Message message, RmiContext context);

    /// <summary>Reports a call. Test <see cref="enableNotifyCallFromStub"/> first, to spare the boxing.</summary>
    protected void Notify(ushort rmiID, string rmiName, RmiContext context, params object?[] arguments)
    {
        var texts = arguments.Select(argument =>
            context.Secure ? "*" : Convert.ToString(argument, CultureInfo.InvariantCulture)
        );
        NotifyCallFromStub(rmiID, rmiName, string.Concat(texts.Select(text => text + ",")));
    }

    /// <summary>Marks the moment between reading and handling; the result goes to <see cref="EndCall"/>.</summary>
    protected long BeginCall(ushort rmiID, string rmiName, Message message, RmiContext context)
    {
        core?.PostCheckReadMessage(message, rmiName);
        if (enableStubProfiling)
            BeforeRmiInvocation?.Invoke(new(rmiID, rmiName, context.SentFrom, context.HostTag));
        return Stopwatch.GetTimestamp();
    }

    protected void EndCall(ushort rmiID, string rmiName, RmiContext context, long began, bool handled)
    {
        if (!handled)
            core?.ShowNotImplementedRmiWarning(rmiName);
        if (!enableStubProfiling)
            return;

        var elapsed = (long)Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        AfterRmiInvocation?.Invoke(new(rmiID, rmiName, context.SentFrom, context.HostTag, elapsed));
    }

    private static void ShowUnknownHostIDWarning(HostID host) =>
        Log.Warning($"A call came from unknown host {(int)host}.");
}
