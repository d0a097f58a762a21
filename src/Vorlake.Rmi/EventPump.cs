using System.Collections.Concurrent;
using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi;

/// <summary>
/// Carries calls and events from the sockets' threads to the one thread that runs them. Several clients and servers
/// can share a pump, so that one loop serves them all.
/// </summary>
public sealed class EventPump
{
    private readonly ConcurrentQueue<Work> queue = new();
    private readonly ManualResetEventSlim posted = new();
    private bool running;

    /// <summary>Has an action run by the pumping thread, from any thread. Its exception is logged.</summary>
    public void Post(Action action) => Enqueue(new(action));

    /// <summary>Blocks until there is something to run. False when the time ran out first.</summary>
    public bool Wait(TimeSpan timeout, CancellationToken cancellation = default)
    {
        posted.Reset();
        return !queue.IsEmpty || posted.Wait(timeout, cancellation);
    }

    /// <summary>Runs what was waiting when it was called, so that a flood cannot hold up the caller for ever.</summary>
    public void Run()
    {
        if (running)
            throw new InvalidOperationException("A handler must not run the pump that called it.");

        running = true;
        for (var left = queue.Count; left > 0 && queue.TryDequeue(out var work); left--)
        {
            try
            {
                work.Run();
            }
            catch (Exception error)
            {
                Log.Error(error);
            }
        }

        running = false;
    }

    internal void Post(NetHost host, Link link, Frame frame) => Enqueue(new(null, host, link, frame));

    private void Enqueue(Work work)
    {
        queue.Enqueue(work);
        posted.Set();
    }

    /// <summary>An action or, to spare every call a closure, a frame and who it is for.</summary>
    private readonly record struct Work(Action? Action, NetHost? Host = null, Link? Link = null, Frame Frame = default)
    {
        public void Run()
        {
            if (Link is null)
                Action?.Invoke();
            else
                Host?.Deliver(Link, Frame);
        }
    }
}
