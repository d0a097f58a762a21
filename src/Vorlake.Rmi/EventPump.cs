using System.Collections.Concurrent;
using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi;

/// <summary>
/// Carries calls and events from the sockets' threads to the one thread that runs them. Several clients and servers
/// can share a pump, so that one loop serves them all. Each connection waits in a lane of its own, and the lanes take
/// turns, so that one that floods delays itself and not the others.
/// </summary>
public sealed class EventPump
{
    /// <summary>Work that belongs to no connection, such as a newcomer at the door.</summary>
    private readonly ConcurrentQueue<Work> queue = new();

    /// <summary>The lanes that have work, each once, in the order in which their turns come.</summary>
    private readonly ConcurrentQueue<Lane> ready = new();

    /// <summary>
    /// Rung when work comes. A waiter blocks at once rather than spinning first: a pump's thread waits for the network,
    /// which seldom answers within a spin, and many pumps spinning on a busy machine take the processors that the
    /// sockets and the other pumps need.
    /// </summary>
    private readonly ManualResetEventSlim posted = new(initialState: false, spinCount: 0);
    private bool running;

    /// <summary>What a server's own pump runs of one client in a turn.</summary>
    public const int FairTurn = 8;

    /// <summary>
    /// How much of one connection's work a turn runs before the next connection's comes. A larger number lets one who
    /// sends much delay the others more. Unbounded, as a client wants, which takes all that its server sends.
    /// </summary>
    public int CallsPerTurn { get; init; } = int.MaxValue;

    /// <summary>Has an action run by the pumping thread, from any thread. Its exception is logged.</summary>
    public void Post(Action action) => Enqueue(new(action));

    /// <summary>Blocks until there is something to run. False when the time ran out first.</summary>
    public bool Wait(TimeSpan timeout, CancellationToken cancellation = default)
    {
        posted.Reset();
        return !queue.IsEmpty || !ready.IsEmpty || posted.Wait(timeout, cancellation);
    }

    /// <summary>
    /// Runs what was waiting when it was called, and of each connection a turn's worth of it, so that a flood can hold
    /// up neither the caller for ever nor anyone else for long.
    /// </summary>
    public void Run()
    {
        if (running)
            throw new InvalidOperationException("A handler must not run the pump that called it.");

        running = true;
        for (var left = queue.Count; left > 0 && queue.TryDequeue(out var work); left--)
            Execute(work);
        for (var lanes = ready.Count; lanes > 0 && ready.TryDequeue(out var lane); lanes--)
        {
            for (var taken = 0; taken < CallsPerTurn && lane.Works.TryDequeue(out var work); taken++)
                Execute(work);
            lane.EndTurn();
        }

        running = false;
    }

    /// <summary>A lane for one connection's work, which keeps its order.</summary>
    internal Lane NewLane() => new(this);

    private static void Execute(Work work)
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

    private void Enqueue(Work work)
    {
        queue.Enqueue(work);
        posted.Set();
    }

    private void Schedule(Lane lane)
    {
        ready.Enqueue(lane);
        posted.Set();
    }

    /// <summary>One connection's work, in order. It is in the list of ready lanes once while it has any.</summary>
    internal sealed class Lane(EventPump pump)
    {
        private int scheduled;

        public ConcurrentQueue<Work> Works { get; } = new();

        public void Post(NetHost host, Link link, Frame frame) => Add(new(null, host, link, frame));

        public void Post(Action action) => Add(new(action));

        /// <summary>Gives the lane another turn if it still has work, and otherwise lets the next work schedule it.</summary>
        public void EndTurn()
        {
            if (!Works.IsEmpty)
            {
                pump.Schedule(this);
                return;
            }

            Volatile.Write(ref scheduled, 0);
            // Work that came between the look and the release would otherwise wait for the next.
            if (!Works.IsEmpty && Interlocked.CompareExchange(ref scheduled, 1, 0) == 0)
                pump.Schedule(this);
        }

        private void Add(Work work)
        {
            Works.Enqueue(work);
            if (Interlocked.CompareExchange(ref scheduled, 1, 0) == 0)
                pump.Schedule(this);
        }
    }

    /// <summary>An action or, to spare every call a closure, a frame and who it is for.</summary>
    internal readonly record struct Work(Action? Action, NetHost? Host = null, Link? Link = null, Frame Frame = default)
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
