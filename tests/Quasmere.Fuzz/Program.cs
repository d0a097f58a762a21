using System.Diagnostics;
using System.Globalization;
using Quasmere;
using Quasmere.Fuzz;
using Xunit.MicrosoftTestingPlatform;
using Xunit.Runner.InProc.SystemConsole;

// The fuzzers start this program for one target at a time; without a command of theirs it runs the corpus tests.
return args switch
{
    ["afl", var name] => Guided(name),
    ["mutate", var name, var count, .. var rest] => Mutate(
        Targets.Named(name),
        long.Parse(count, CultureInfo.InvariantCulture),
        rest is [var seed] ? int.Parse(seed, CultureInfo.InvariantCulture) : Environment.ProcessId
    ),
    ["seed", .. var only] => Seeds.WriteAll(only is [var one] ? one : null),
    ["judge", var name, .. var files] => Replay(Targets.Named(name), files),
    _ when args.Contains("--server") || args.Contains("--internal-msbuild-node") => TestPlatformTestFramework
        .RunAsync(args, SelfRegisteredExtensions.AddSelfRegisteredExtensions)
        .Result,
    _ => ConsoleRunner.Run(args).Result,
};

// Under afl-fuzz: every input in this one process, and a fault is a crash that it keeps. The game's code is instrumented
// to write where afl-fuzz reads, which it sets up only once it runs: nothing of the game may run before.
static int Guided(string name)
{
    Target? target = null;
    SharpFuzz.Fuzzer.Run(stream =>
    {
        if (target is null)
        {
            Log.Sink = _ => { };
            target = Targets.Named(name);
            target.Warm(Corpus.Of(target));
        }
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        if (target.Judge(bytes.ToArray()) is { } fault)
            throw new FaultException(fault);
    });
    return 0;
}

// The plain mutator over the corpus, for a count of inputs; faults are kept in artifacts/fuzz/TARGET/faults.
static int Mutate(Target target, long count, int seed)
{
    Log.Sink = _ => { };
    var corpus = Corpus.Of(target);
    target.Warm(corpus);
    var mutator = new Mutator(corpus, seed);
    var faults = Path.Join(Checkout.Root, "artifacts", "fuzz", target.Name, "faults");
    var (found, clock) = (0, Stopwatch.StartNew());
    for (var done = 1L; done <= count; done++)
    {
        var input = mutator.Next();
        if (target.Judge(input) is { } fault)
        {
            found++;
            Directory.CreateDirectory(faults);
            File.WriteAllBytes(Path.Join(faults, $"{seed}-{done}"), input);
            Console.Error.WriteLine(found == 1 ? fault : fault.Split('\n')[0]);
            if (found >= 20)
                break;
        }
        if (done % 100_000 == 0 || done == count)
            Console.WriteLine(
                FormattableString.Invariant(
                    $"{target.Name}: {done:N0} inputs in {clock.Elapsed.TotalSeconds:N0} s, {found} faults"
                )
            );
    }
    return found == 0 ? 0 : 1;
}

// Reads the given inputs, after the corpus to warm up, and says what each cost and what was wrong with it.
static int Replay(Target target, string[] files)
{
    Log.Sink = _ => { };
    target.Warm(Corpus.Of(target));
    var faults = 0;
    foreach (var file in files)
    {
        var input = File.ReadAllBytes(file);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var fault = target.Judge(input);
        var spent = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine(
            FormattableString.Invariant($"{file}: {input.Length:N0} bytes, {spent:N0} allocated, {fault ?? "passes"}")
        );
        faults += fault is null ? 0 : 1;
    }
    return faults == 0 ? 0 : 1;
}
