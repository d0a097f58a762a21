using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Quasmere.Benchmarks;

if (args is ["allocs", ..])
    return AllocTrace.Run(args[1..]);
if (args is ["profile", ..])
    return Profiling.Run(args[1..]);
if (args is ["attacks", ..])
    return Quasmere.Benchmarks.Networking.Attacks.Run(args[1..]);

// In process: every figure is a ratio against a yardstick of the same run, so a rebuild per case would buy nothing.
var config = DefaultConfig
    .Instance.AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
    .AddDiagnoser(MemoryDiagnoser.Default)
    .WithArtifactsPath("artifacts/benchmarks");

BenchmarkSwitcher.FromAssembly(System.Reflection.Assembly.GetExecutingAssembly()).Run(args, config);
return 0;
