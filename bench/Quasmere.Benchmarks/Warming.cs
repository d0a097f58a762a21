using System.Diagnostics;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Quasmere.Benchmarks;

/// <summary>
/// Calls a body until the runtime has compiled what it runs for good. The runtime compiles a method quickly at first
/// and again, optimised, on a thread of its own once it has been called often; on a machine whose processors are all
/// taken that thread lags far behind, and a body measured before it caught up ran code some times slower than it would
/// (a filter of 300 quests 2.3x to 5.6x of 30 beside spinners, 1.09x with every method compiled optimised at once).
/// Warms for two seconds at least and thirty at most, until no method has been compiled over the last second of calls.
/// </summary>
internal static class Warming
{
    /// <summary>
    /// Called once a case's body is warm and its measurement begins, so that what counts its own calls (a body that
    /// takes turns) forgets those of the warming.
    /// </summary>
    public static Action? Warmed { get; set; }

    public static void UntilCompiled(Action call)
    {
        var watch = Stopwatch.StartNew();
        var (compiled, since) = (System.Runtime.JitInfo.GetCompiledMethodCount(), TimeSpan.Zero);
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            call();
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
                (compiled, since) = (now, watch.Elapsed);
            else if (watch.Elapsed - since >= TimeSpan.FromSeconds(1) && watch.Elapsed >= TimeSpan.FromSeconds(2))
                return;
        }
    }

    /// <summary>
    /// BenchmarkDotNet's own engine, once each case's body has been called until compiled (an iteration's set-up, its
    /// calls and its clean-up at a time). Its warm-up counts iterations, not the compiler: a case whose calls take
    /// microseconds was through its warm-up in a fraction of a second, and the first case of a benchmark ran on code
    /// still being compiled again, so that beside spinners it took longer than the case of a hundred times the work
    /// after it (a guild search among 100 guilds against 10,000: 0.73x; a quest filter of 30 against 300: 0.63x).
    /// </summary>
    public sealed class EngineFactory : IEngineFactory
    {
        private readonly BenchmarkDotNet.Engines.EngineFactory engines = new();

        public IEngine CreateReadyToRun(EngineParameters parameters)
        {
            var engine = engines.CreateReadyToRun(parameters);
            var run = parameters.TargetJob.Run;
            var calls = run.HasValue(RunMode.InvocationCountCharacteristic) ? run.InvocationCount : 1;
            UntilCompiled(() =>
            {
                parameters.IterationSetupAction();
                parameters.WorkloadActionNoUnroll(calls);
                parameters.IterationCleanupAction();
            });
            Warmed?.Invoke();
            return engine;
        }
    }
}
