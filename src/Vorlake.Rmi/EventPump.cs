using System.Collections.Concurrent;
using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi;

/// <summary>
/// Carries calls and events from the sockets' threads to the one thread that runs them. Several clients and servers
/// can share a pump, so that one loop serves them all. Each connection waits in a lane of its own, and the lanes take
/// turns, those of one address together, so that one that floods delays itself and not the others.
/// </summary>
public sealed partial class EventPump
{
    /// <summary>Work that belongs to no connection, such as a newcomer at the door.</summary>
    private readonly ConcurrentQueue<Work> queue = new();

    /// <summary>The lanes and parties that have work, each once, in the order in which their turns come.</summary>
    private readonly ConcurrentQueue<Turner> ready = new();

    /// <summary>
    /// Rung when work comes. A waiter blocks at once rather than spinning first: a pump's thread waits for the network,
    /// which seldom answers within a spin, and many pumps spinning on a busy machine take the processors that the
    /// sockets and the other pumps need. It sleeps on a futex of its own, as the socket writers do, rather than in the
    /// runtime's monitor, whose waits and wakes all pass through one lock of the process: a crowd of clients in one
    /// process, each woken once a line, would queue there with the sockets' threads that wake them.
    /// </summary>
    private readonly Doorbell posted = new();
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
        if (ArrivalsRunAtOnce)
            return WaitLending(timeout, cancellation);
        if (timeout != TimeSpan.Zero)
            SpinForAnswer();
        return !queue.IsEmpty || !ready.IsEmpty || posted.Wait(timeout, cancellation);
    }

    /// <summary>
    /// Runs what was waiting when it was called, and of each connection a turn's worth of it, so that a flood can hold
    /// up neither the caller for ever nor anyone else for long.
    /// </summary>
    public void Run()
    {
        if (ArrivalsRunAtOnce)
            RunTaking();
        else
            RunPass();
    }

    /// <summary>Runs after every pass of <see cref="Run"/>, wherever the pass runs, such as a server's tidying up.</summary>
    public Action? AfterEachPass { get; set; }

    private void RunPass()
    {
        if (running)
            throw new InvalidOperationException("A handler must not run the pump that called it.");

        running = true;
        for (var left = queue.Count; left > 0 && queue.TryDequeue(out var work); left--)
            Execute(work);
        for (var turns = ready.Count; turns > 0 && ready.TryDequeue(out var turner); turns--)
        {
            turner.Take(CallsPerTurn);
            turner.EndTurn();
        }

        running = false;
        AfterEachPass?.Invoke();
    }

    /// <summary>A lane for one connection's work, which keeps its order, within the turns of a party if it is given one.</summary>
    internal Lane NewLane(Party? party = null) => new(this, party);

    /// <summary>A party of lanes that share their turns, such as the connections from one address.</summary>
    internal Party NewParty() => new(this);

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
        Ring();
    }

    private void Schedule(Turner turner)
    {
        ready.Enqueue(turner);
        Ring();
    }

    /// <summary>What takes turns: one connection's lane, or the lanes of one address together.</summary>
    internal abstract class Turner
    {
        private int scheduled;

        protected abstract bool HasWork { get; }

        /// <summary>Runs up to so much work, and gives how much it ran.</summary>
        public abstract int Take(int most);

        /// <summary>Gives it another turn if it still has work, and otherwise lets the next work schedule it.</summary>
        public void EndTurn()
        {
            if (HasWork)
            {
                Enter();
                return;
            }

            // Work that came between the look and the release would otherwise wait for the next. The release must be
            // seen before that second look: a plain store may wait in the processor while the look goes ahead, and
            // the one who brought the work, still seeing the turn held, leaves it to us, who see no work.
            Interlocked.Exchange(ref scheduled, 0);
            Wake();
        }

        /// <summary>Takes its place among those waiting for a turn, unless it has one there already.</summary>
        protected void Wake()
        {
            if (HasWork && Interlocked.CompareExchange(ref scheduled, 1, 0) == 0)
                Enter();
        }

        protected abstract void Enter();
    }

    /// <summary>One connection's work, in order, which takes its turns in its party's, where it has one.</summary>
    internal sealed class Lane(EventPump pump, Party? party) : Turner
    {
        private readonly ConcurrentQueue<Work> works = new();

        protected override bool HasWork => !works.IsEmpty;

        public void Post(NetHost host, Link link, Frame frame) => Add(new(null, host, link, frame));

        public void Post(Action action) => Add(new(action));

        /// <summary>Runs no more than was waiting when its turn began, so that a stream cannot hold the pump for ever.</summary>
        public override int Take(int most)
        {
            var taken = 0;
            for (var left = Math.Min(most, works.Count); taken < left && works.TryDequeue(out var work); taken++)
                Execute(work);
            return taken;
        }

        protected override void Enter()
        {
            if (party is null)
                pump.Schedule(this);
            else
                party.Add(this);
        }

        private void Add(Work work)
        {
            works.Enqueue(work);
            Wake();
        }
    }

    /// <summary>
    /// The connections from one address, which share one turn among them, each a call at a time: so many connections
    /// from one machine delay the others no more than one would.
    /// </summary>
    internal sealed class Party(EventPump pump) : Turner
    {
        private readonly ConcurrentQueue<Lane> ready = new();

        protected override bool HasWork => !ready.IsEmpty;

        public void Add(Lane lane)
        {
            ready.Enqueue(lane);
            Wake();
        }

        public override int Take(int most)
        {
            var taken = 0;
            while (taken < most && ready.TryDequeue(out var lane))
            {
                taken += lane.Take(1);
                lane.EndTurn();
            }
            return taken;
        }

        protected override void Enter() => pump.Schedule(this);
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
