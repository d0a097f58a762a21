using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Vorlake.Engine.Testing;

/// <summary>
/// A fresh engine on a stepped clock, with seeded dice, an empty data folder and a captured log. Disposing it fails if
/// an error was logged that nobody took. Use it from synchronous code: the caller's thread is the main thread.
/// </summary>
public sealed class Sandbox : IDisposable
{
    private readonly TimeProvider outerClock = Primitives.Clock.Source;
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quasmere-");

    public Sandbox(int seed = 1, DateTimeOffset? start = null)
    {
        GameLoop.Reset();
        GameLoop.Begin();
        Primitives.Clock.Source = Clock = new(start ?? new(2026, 3, 4, 12, 0, 0, TimeSpan.Zero));
        Dice.Seed(seed);
        App.DataFolder = folder.FullName;
    }

    public SteppedClock Clock { get; }
    public LogCapture Log { get; } = new();

    /// <summary>
    /// A number that changes while the processes that the waits depend on are at work, such as how much they have logged;
    /// null where the waits count plain seconds.
    /// </summary>
    public Func<long>? SignsOfLife { get; set; }

    /// <summary>How long a wait goes on at most, however lively what it waits for, so that a busy hang still ends.</summary>
    public TimeSpan HangLimit { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Seconds from one frame to the next.</summary>
    public float FrameTime { get; set; } = 1 / 30f;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(FrameTime));
            GameLoop.Step(FrameTime);
        }
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Steps until a condition holds, and fails if that takes longer than some seconds of stepped time.</summary>
    public void RunUntil(
        Func<bool> condition,
        float withinSeconds = 60,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        for (var deadline = Time.RealNow + withinSeconds; !condition(); Step())
        {
            if (Time.RealNow >= deadline)
                throw GaveUp(what);
        }
    }

    /// <summary>
    /// Runs frames until something outside the loop (a socket, a worker, another process) brings a condition about. The
    /// stepped clock keeps to the pace of the real one, so the game's own time-outs stay fair on a busy machine: each
    /// frame steps by the time that really passed since the last, as the game's own loop does, up to a frame of
    /// <see cref="FrameTime"/>. On a machine so busy that a frame takes longer than that, the game's time falls behind.
    /// </summary>
    /// <remarks>
    /// Where <see cref="SignsOfLife"/> is set, the seconds count from the last sign of life of what is waited for, so
    /// that a slow machine is waited for as long as the work goes on, and only one that has stood still gives up; but
    /// never for longer than <see cref="HangLimit"/>.
    /// </remarks>
    public void WaitUntil(
        Func<bool> condition,
        float withinSeconds = 60,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        const float Slice = 0.005f;
        var watch = Stopwatch.StartNew();
        var still = Stopwatch.StartNew();
        var seen = SignsOfLife?.Invoke();
        var stepped = TimeSpan.Zero;
        for (; !condition(); Thread.Sleep(TimeSpan.FromSeconds(Slice)))
        {
            if (still.Elapsed.TotalSeconds >= withinSeconds)
            {
                var now = SignsOfLife?.Invoke();
                if (now is null || now == seen || watch.Elapsed >= HangLimit)
                    throw GaveUp(what);
                seen = now;
                still.Restart();
            }
            var step = (float)Math.Clamp((watch.Elapsed - stepped).TotalSeconds, Slice, Math.Max(Slice, FrameTime));
            stepped = watch.Elapsed;
            Clock.Advance(TimeSpan.FromSeconds(step));
            GameLoop.Step(step);
        }
    }

    /// <summary>Runs frames until a task ends, and hands on its result or its exception.</summary>
    public T Await<T>(Task<T> task)
    {
        Await((Task)task);
        return task.Result;
    }

    /// <inheritdoc cref="Await{T}"/>
    public void Await(Task task)
    {
        WaitUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    /// <summary>The errors logged so far, which then no longer count against the test.</summary>
    public IReadOnlyList<LogEntry> TakeErrors()
    {
        var errors = Log.Errors;
        Log.Clear();
        return errors;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        SynchronizationContext.SetSynchronizationContext(outerContext);
        Primitives.Clock.Source = outerClock;
        Log.Dispose();
        folder.Delete(recursive: true);
        if (Log.Errors is [var first, ..] errors)
            throw new InvalidOperationException(
                $"Errors were logged:\n{string.Join('\n', errors.Take(5))}\nWhat came just before the first:\n"
                    + string.Join('\n', Log.Entries.TakeWhile(entry => entry != first).TakeLast(12))
            );
    }

    private TimeoutException GaveUp(string what) =>
        new($"Gave up waiting for {what}. The log ends with:\n{string.Join('\n', Log.Entries.TakeLast(15))}");
}
