using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Quasmere.Benchmarks;

// A host's benchmark runs with the host's own runtime settings, which only a new process can be given.
if (
    (args.Any(argument => argument.Contains("Host", StringComparison.Ordinal)) || args is ["cohorts", ..])
    && HostSettings.Apply
)
    return HostSettings.RunAgain(args);
if (args is ["allocs", ..])
    return AllocTrace.Run(args[1..]);
if (args is ["hosts", ..])
    return Quasmere.Benchmarks.Shared.Hosting.SideBySide.Run(args[1..]);
if (args is ["cohorts", ..])
    return Quasmere.Benchmarks.Shared.Hosting.Cohorts.Run(args[1..]);
if (args is ["pairs-side", ..])
    return Pairs.RunSide(args[1..]);
if (args is ["pairs", ..])
    return Pairs.Run(args[1..]);
if (args is ["profile", ..])
    return Profiling.Run(args[1..]);
if (args is ["attacks", ..])
    return Quasmere.Benchmarks.Shared.Networking.Attacks.Run(args[1..]);

// In process: every figure is a ratio against a yardstick of the same run, so a rebuild per case would buy nothing.
// The baseline is named in each report, so that scripts/benchmarks can set each case beside its yardstick. A case that
// runs past the toolchain's time ends the whole run: a host of 400 instances takes over five minutes, its set-up
// included, at a load of 80, so the bound is one that only a case that hangs reaches.
var config = DefaultConfig
    .Instance.AddJob(
        Job.ShortRun.WithToolchain(new InProcessEmitToolchain(TimeSpan.FromMinutes(30), logOutput: true))
            .WithEngineFactory(new Warming.EngineFactory())
    )
    .AddDiagnoser(MemoryDiagnoser.Default)
    .AddColumn(BaselineColumn.Default)
    // The quartiles of each case's iterations, from which scripts/benchmarks gives a ratio the span that `pairs`' is
    // held against.
    .AddColumn(StatisticColumn.Q1, StatisticColumn.Q3)
    .WithArtifactsPath("artifacts/benchmarks");

BenchmarkSwitcher.FromAssembly(System.Reflection.Assembly.GetExecutingAssembly()).Run(args, config);
return 0;
