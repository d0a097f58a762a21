using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Quasmere.Benchmarks;

/// <summary>
/// What a host's frame touches, by the system's marks of the pages referenced since they were cleared:
/// `TOUCHED=5 HOST_SMALL_PAGES=1 profile HostBenchmarks Instances=100` steps five frames one at a time and counts the
/// pages of 4 KB that each referenced, and what the passes held, the routines asked on every frame among them. With
/// TOUCHED_TYPES=1 it says, by type, how many of the objects that the game reaches lie on a touched page, and with
/// TOUCHED_PASSES=1 it says both for each pass of the loop apart; with TOUCHED_INSTANCES=1 it says first how near one
/// another each instance's units lie in the heap. The heap wants small pages, where a large one counts as 2 MB.
/// <see cref="Thrasher"/> is a neighbour that wears out the shared cache, for `THRASH_MB` of a profile.
/// </summary>
internal static class WorkingSet
{
    private const int Page = 4096;

    /// <summary>So many mappings a process may have, with room for those it has already.</summary>
    private const int MostSplit = 58_000;

    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.NonPublic;
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    public static int Run(Shared.Hosting.HostBenchmarks host, int frames)
    {
        // The engine that the host's own load context loaded, not the benchmarks' copy.
        var engine = AppDomain
            .CurrentDomain.GetAssemblies()
            .Last(assembly =>
                assembly.GetName().Name == "Vorlake.Engine" && assembly != typeof(Vorlake.Engine.Node).Assembly
            );
        if (Environment.GetEnvironmentVariable("TOUCHED_INSTANCES") is not null)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Console.WriteLine(InstanceSpread());
        }

        var pages = Environment.GetEnvironmentVariable("TOUCHED_TYPES") is not null ? SplitHeap(host) : null;
        for (var frame = 0; frame < 5; frame++)
            host.StepOnce();

        var objects = pages?.Objects;
        HashSet<long> touched = [];
        if (Environment.GetEnvironmentVariable("TOUCHED_PASSES") is not null)
            return ByPass(new PassedFrame(engine, SandboxOf(host)), frames, objects, host.Characters);

        for (var taken = 0; taken < frames; taken++)
        {
            // What the counting allocated is swept first, so that no collection falls in the frame.
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            File.WriteAllText("/proc/self/clear_refs", "1");
            host.StepOnce();
            var (anonymous, all) = ReadReferenced(touched);
            Console.WriteLine(
                FormattableString.Invariant(
                    $"frame {taken}: {anonymous >> 10} MB of anonymous pages referenced ({all >> 10} MB in all), {anonymous * 1024 / Math.Max(1, host.Characters)} bytes a character of {host.Characters}{(pages is null ? "" : $"; {pages.All.Count(touched.Contains)} of the {pages.All.Count} pages of small objects")}"
                )
            );
            Console.WriteLine($"  {Passes(engine)}");
        }

        if (objects is not null)
            Console.WriteLine(ByType(objects, touched, host.Characters));
        return 0;
    }

    /// <summary>
    /// Steps frames as the loop does, pass by pass, reading and clearing the pages' marks at the end of each pass, and
    /// says for each pass how many pages it touched and which types lie most on them. What a frame spends reading the
    /// marks is outside every pass; the marks are read into sets made large enough beforehand.
    /// </summary>
    private static int ByPass(
        PassedFrame frame,
        int frames,
        List<(nint At, long Size, Type Type)>? objects,
        int characters
    )
    {
        var passes = new Dictionary<string, HashSet<long>>();
        var reader = new MarkReader();
        for (var taken = 0; taken < frames; taken++)
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            foreach (var set in passes.Values)
                set.Clear();
            reader.Clear();
            var (frameTouched, newly) = (new HashSet<long>(70_000), new Dictionary<string, int>());
            frame.Step(pass =>
            {
                if (!passes.TryGetValue(pass, out var set))
                    passes[pass] = set = new HashSet<long>(70_000);
                var kb = reader.Read(set);
                var before = frameTouched.Count;
                frameTouched.UnionWith(set);
                newly[pass] = newly.GetValueOrDefault(pass) + frameTouched.Count - before;
                reader.Clear();
                reader.Kilobytes[pass] = reader.Kilobytes.GetValueOrDefault(pass) + kb;
            });
            Console.WriteLine(
                FormattableString.Invariant(
                    $"frame {taken}: {frameTouched.Count} pages of one page's mapping touched, {frameTouched.Count * 4096L / Math.Max(1, characters)} bytes a character of {characters}"
                )
            );
            foreach (var (pass, set) in passes)
            {
                Console.WriteLine(
                    FormattableString.Invariant(
                        $"  {pass}: {set.Count} pages ({newly.GetValueOrDefault(pass)} touched by no pass before), {reader.Kilobytes.GetValueOrDefault(pass)} KB referenced in all, {set.Count * 4096L / Math.Max(1, characters)} bytes a character"
                    )
                );
                if (objects is not null && taken == frames - 1)
                    Console.WriteLine(ByType(objects, set, characters, 12));
            }

            reader.Kilobytes.Clear();
            if (objects is not null && taken == frames - 1)
                Console.WriteLine("the whole frame, " + ByType(objects, frameTouched, characters, 40));
        }

        return 0;
    }

    /// <summary>
    /// The loop's frame, taken by the engine's own parts in the order that the loop takes them, with a mark at the end
    /// of each pass. It must stay the same as <c>Sandbox.Step</c> and <c>GameLoop.Step</c>.
    /// </summary>
    internal sealed class PassedFrame
    {
        private readonly Action<TimeSpan> advanceClock;
        private readonly float frameTime;
        private readonly Action<float> advanceTime;
        private readonly Action claim;
        private readonly Action runPosted;
        private readonly Action<int> runPhase;
        private readonly Func<bool> takeFixedStep;
        private readonly Func<float> delta;
        private readonly Action<float> setDelta;
        private readonly Func<float> fixedStep;
        private readonly Action startAll;
        private readonly Action fixedSteps;
        private readonly Action frameSteps;
        private readonly Action lateSteps;
        private readonly Action<int> resume;
        private readonly Action destroyDoomed;
        private readonly int[] phases;
        private readonly int[] waits;

        /// <param name="engine">The engine of the game's load context.</param>
        /// <param name="sandbox">That engine's sandbox, whose clock the frames step.</param>
        public PassedFrame(Assembly engine, object sandbox)
        {
            var clock = sandbox.GetType().GetProperty("Clock")!.GetValue(sandbox)!;
            var advance = clock.GetType().GetMethod("Advance", [typeof(TimeSpan)])!;
            advanceClock = span => advance.Invoke(clock, [span]);
            frameTime = (float)sandbox.GetType().GetProperty("FrameTime")!.GetValue(sandbox)!;

            var loop = engine.GetType("Vorlake.Engine.GameLoop")!;
            var time = engine.GetType("Vorlake.Engine.Time")!;
            var main = engine.GetType("Vorlake.Engine.MainThread")!;
            var scheduler = engine.GetType("Vorlake.Engine.Scheduler")!;
            var phase = engine.GetType("Vorlake.Engine.Phase")!;
            var wait = engine.GetType("Vorlake.Engine.WaitKind")!;
            const BindingFlags all = BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public;
            advanceTime = Static<Action<float>>(time, "Advance");
            claim = Static<Action>(main, "Claim");
            runPosted = Static<Action>(main, "RunPosted");
            var run = loop.GetMethod("Run", all, [phase])!;
            runPhase = index => run.Invoke(null, [Enum.ToObject(phase, index)]);
            takeFixedStep = Static<Func<bool>>(time, "TakeFixedStep");
            var deltaProperty = time.GetProperty("Delta", all)!;
            delta = deltaProperty.GetMethod!.CreateDelegate<Func<float>>();
            setDelta = deltaProperty.GetSetMethod(nonPublic: true)!.CreateDelegate<Action<float>>();
            fixedStep = time.GetProperty("FixedStep", all)!.GetMethod!.CreateDelegate<Func<float>>();
            Action List(string name)
            {
                var list = loop.GetField(name, all)!.GetValue(null)!;
                return list.GetType().GetMethod(name == "unstarted" ? "StartAll" : "Run")!.CreateDelegate<Action>(list);
            }
            (startAll, fixedSteps, frameSteps, lateSteps) = (
                List("unstarted"),
                List("fixedSteps"),
                List("frameSteps"),
                List("lateSteps")
            );
            var resumeMethod = scheduler.GetMethod("Resume", all, [wait])!;
            resume = index => resumeMethod.Invoke(null, [Enum.ToObject(wait, index)]);
            destroyDoomed = Static<Action>(loop, "DestroyDoomed");
            phases = [.. ((string[])["FrameStart", "Physics", "Animation", "Layout", "FrameEnd"]).Select(Value(phase))];
            waits = [.. ((string[])["FixedStep", "Frame", "EndOfFrame"]).Select(Value(wait))];

            static T Static<T>(Type type, string name)
                where T : Delegate => type.GetMethod(name, all)!.CreateDelegate<T>();
            static Func<string, int> Value(Type type) => name => Convert.ToInt32(Enum.Parse(type, name));
        }

        public void Step(Action<string> passed)
        {
            advanceClock(TimeSpan.FromSeconds(frameTime));
            var outer = SynchronizationContext.Current;
            claim();
            advanceTime(frameTime);
            runPosted();
            runPhase(phases[0]);
            passed("the frame's start");

            var frameDelta = delta();
            while (takeFixedStep())
            {
                startAll();
                setDelta(fixedStep());
                Each(
                    passed,
                    (fixedSteps, "the fixed steps"),
                    (() => runPhase(phases[1]), "the triggers"),
                    (() => resume(waits[0]), "the routines of the fixed steps")
                );
                setDelta(frameDelta);
            }

            Each(
                passed,
                (startAll, "the starts"),
                (frameSteps, "the frame steps"),
                (() => resume(waits[1]), "the routines"),
                (() => runPhase(phases[2]), "the animators")
            );
            startAll();
            lateSteps();
            destroyDoomed();
            runPhase(phases[3]);
            resume(waits[2]);
            destroyDoomed();
            runPhase(phases[4]);
            passed("the late steps and the frame's end");
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    /// <summary>Takes each pass in turn, each marked at its end.</summary>
    private static void Each(Action<string> passed, params (Action Pass, string Name)[] passes)
    {
        foreach (var (pass, name) in passes)
        {
            pass();
            passed(name);
        }
    }

    /// <summary>The sandbox that a host of the benchmarks steps, in the host's load context.</summary>
    private static object SandboxOf(Shared.Hosting.HostBenchmarks host)
    {
        var frames = host.Host;
        var headless = frames.GetType().GetField("host", Own)!.GetValue(frames)!;
        return headless.GetType().GetProperty("Sandbox")!.GetValue(headless)!;
    }

    /// <summary>
    /// Reads the marks of the mappings of one page from the system's account of the process's memory, into a buffer
    /// made once, so that the reading makes no garbage that a collection would sweep within a frame.
    /// </summary>
    private sealed class MarkReader
    {
        private readonly byte[] buffer = new byte[256 << 20];

        public Dictionary<string, long> Kilobytes { get; } = [];

        public void Clear() => File.WriteAllText("/proc/self/clear_refs", "1");

        /// <summary>Adds the referenced pages of one page's mapping to the set; the referenced kilobytes of all.</summary>
        public long Read(HashSet<long> pages)
        {
            int length;
            using (var file = new FileStream("/proc/self/smaps", FileMode.Open, FileAccess.Read, FileShare.Read, 1))
            {
                length = 0;
                int read;
                while ((read = file.Read(buffer, length, buffer.Length - length)) > 0)
                    length += read;
            }

            var span = buffer.AsSpan(0, length);
            var (all, start, end) = (0L, 0L, 0L);
            ReadOnlySpan<byte> referenced = "Referenced:"u8;
            while (span.Length > 0)
            {
                var newline = span.IndexOf((byte)'\n');
                var line = newline < 0 ? span : span[..newline];
                span = newline < 0 ? [] : span[(newline + 1)..];
                if (line.Length > 0 && IsHex(line[0]) && line.IndexOf((byte)'-') is > 0 and var dash)
                {
                    var space = line.IndexOf((byte)' ');
                    start = Hex(line[..dash]);
                    end = Hex(line[(dash + 1)..space]);
                    continue;
                }

                if (!line.StartsWith(referenced))
                    continue;
                var kb = 0L;
                foreach (var digit in line[referenced.Length..])
                {
                    if (digit is >= (byte)'0' and <= (byte)'9')
                        kb = kb * 10 + digit - '0';
                }

                all += kb;
                if (kb > 0 && end - start == Page)
                    pages.Add(start / Page);
            }

            return all;
        }

        private static bool IsHex(byte digit) =>
            digit is >= (byte)'0' and <= (byte)'9' or >= (byte)'a' and <= (byte)'f';

        private static long Hex(ReadOnlySpan<byte> digits)
        {
            var value = 0L;
            foreach (var digit in digits)
                value = value * 16 + (digit <= '9' ? digit - '0' : digit - 'a' + 10);
            return value;
        }
    }

    /// <summary>What the step lists hold by type, and the animators' walk by whether each sleeps and by its state.</summary>
    private static string Passes(Assembly engine)
    {
        var loop = engine.GetType("Vorlake.Engine.GameLoop")!;
        var lists = new List<string>();
        foreach (var name in (string[])["fixedSteps", "frameSteps", "lateSteps"])
        {
            var list = loop.GetField(name, Statics)!.GetValue(null)!;
            var members = (
                (System.Collections.IList)list.GetType().GetField("members", Own)!.GetValue(list)!
            ).Cast<object>();
            lists.Add(
                $"{name} {members.Count()} ({string.Join(", ", members.GroupBy(member => member.GetType().Name).OrderByDescending(group => group.Count()).Take(4).Select(group => $"{group.Key} {group.Count()}"))})"
            );
        }

        var animator = engine.GetType("Vorlake.Engine.Animator")!;
        var walk = (Array)animator.GetField("walk", Statics)!.GetValue(null)!;
        var count = (int)animator.GetField("walkCount", Statics)!.GetValue(null)!;
        var (asleep, awake, states) = (0, 0, new Dictionary<string, int>());
        for (var index = 0; index < count; index++)
        {
            var entry = walk.GetValue(index)!;
            var type = entry.GetType();
            if (type.GetProperty("Animator")!.GetValue(entry) is null)
                continue;
            if ((bool)type.GetProperty("Sleeps")!.GetValue(entry)!)
            {
                asleep++;
                continue;
            }

            awake++;
            var machine = type.GetProperty("Machine")!.GetValue(entry);
            var state = machine?.GetType().GetField("current", Own)?.GetValue(machine);
            var name = state?.GetType().GetProperty("Name")?.GetValue(state) as string ?? "none";
            states[name] = states.GetValueOrDefault(name) + 1;
        }

        return $"{string.Join("; ", lists)}; the walk {count}: {asleep} asleep, {awake} awake ({string.Join(", ", states.OrderByDescending(pair => pair.Value).Take(4).Select(pair => $"{pair.Key} {pair.Value}"))}); {Lanes(walk, count)}; {Routines(engine)}";
    }

    /// <summary>
    /// What a move of a character playing in its lane reaches through its node: the nodes below it, those of them whose
    /// place was read since its last move, and the nodes that the move reads as it marks them stale (the children of
    /// the node and of each below it whose place was read), and how many such nodes have a watcher of their moves.
    /// </summary>
    private static string Lanes(Array walk, int count)
    {
        var (lanes, below, read, fresh, watched) = (0, 0, 0, 0, 0);
        for (var index = 0; index < count; index++)
        {
            var entry = walk.GetValue(index)!;
            var type = entry.GetType();
            if (
                type.GetProperty("Lane")!.GetValue(entry) is null
                || type.GetProperty("First")!.GetValue(entry) is not { } first
            )
                continue;
            var found = first.GetType().BaseType!.GetField("<Found>k__BackingField", Own)?.GetValue(first);
            if (found?.GetType().GetProperty("Node")!.GetValue(found) is not { } node)
                continue;

            lanes++;
            if (node.GetType().GetField("Moved", Own)!.GetValue(node) is not null)
                watched++;
            Count(node, top: true);
        }

        return FormattableString.Invariant(
            $"{lanes} characters in their lanes: {(double)below / Math.Max(1, lanes):0.0} nodes below each, {(double)fresh / Math.Max(1, lanes):0.0} of them with their place read, {(double)read / Math.Max(1, lanes):0.0} read by a move, {watched} with a watcher of moves"
        );

        void Count(object node, bool top)
        {
            var stale = (bool)node.GetType().GetField("worldIsStale", Own)!.GetValue(node)!;
            var children = (System.Collections.IList)node.GetType().GetField("children", Own)!.GetValue(node)!;
            if (!top)
                below++;
            if (!top && !stale)
                fresh++;
            if (!stale)
                read += children.Count;
            foreach (var child in children)
                Count(child, top: false);
        }
    }

    /// <summary>
    /// The routines that the scheduler's pass asks on every frame, by what each waits for (a frame, or the name of the
    /// condition that it asks), and those that wait on the wheels for their time, which the pass reads only once due.
    /// </summary>
    private static string Routines(Assembly engine)
    {
        var scheduler = engine.GetType("Vorlake.Engine.Scheduler")!;
        var asked = ((System.Collections.IList)scheduler.GetField("waiting", Statics)!.GetValue(null)!).Cast<object>();
        var wheels = (string[])["gameTimers", "realTimers"];
        var timed = wheels.Sum(name =>
        {
            var wheel = scheduler.GetField(name, Statics)!.GetValue(null)!;
            return (int)wheel.GetType().GetProperty("Count")!.GetValue(wheel)!;
        });
        var kinds = asked
            .GroupBy(Awaited)
            .OrderByDescending(group => group.Count())
            .Take(4)
            .Select(group => $"{group.Key} {group.Count()}");
        return $"routines asked every frame {asked.Count()} ({string.Join(", ", kinds)}), {timed} on the wheels";

        static string Awaited(object routine) =>
            routine.GetType().GetField("awaited", Own)!.GetValue(routine) switch
            {
                null => "a frame",
                var wait when wait.GetType().GetProperty("Condition", Own)?.GetValue(wait) is Delegate condition =>
                    condition.Method.Name,
                var other => other.GetType().Name,
            };
    }

    /// <summary>The anonymous and all referenced kilobytes; the pages of the mappings of one page go into a set.</summary>
    private static (long Anonymous, long All) ReadReferenced(HashSet<long> pages)
    {
        pages.Clear();
        var (anonymous, all, start, end, plain) = (0L, 0L, 0L, 0L, false);
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (
                fields is [var range, _, _, _, _, ..]
                && range.IndexOf('-') is > 0 and var dash
                && char.IsAsciiHexDigit(range[0])
            )
            {
                start = long.Parse(range.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                end = long.Parse(range.AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                plain = fields.Length == 5;
                continue;
            }

            if (
                fields is not ["Referenced:", var size, "kB"]
                || long.Parse(size, CultureInfo.InvariantCulture) is not (> 0 and var kb)
            )
                continue;
            all += kb;
            anonymous += plain ? kb : 0;
            if (end - start == Page)
                pages.Add(start / Page);
        }

        return (anonymous, all);
    }

    private sealed record Split(List<(nint At, long Size, Type Type)> Objects, HashSet<long> All);

    /// <summary>
    /// Where each instance's units lie in the heap, once a collection has settled it: of the units side by side in the
    /// order of their addresses, how many neighbours are of one instance, and how far apart an instance's own lie.
    /// </summary>
    private static string InstanceSpread()
    {
        var game = AppDomain.CurrentDomain.GetAssemblies().Last(assembly => assembly.GetName().Name == "BasicScripts");
        var managerType = game.GetType("BasicScripts.GamePlayInstanceManager")!;
        var manager = managerType.GetProperty("instance")!.GetValue(null)!;
        var instances = ((System.Collections.IEnumerable)managerType.GetProperty("Instances")!.GetValue(manager)!)
            .Cast<object>()
            .ToList();
        var unitsOf = game.GetType("BasicScripts.GamePlayInstance")!.GetProperty("unitManager")!;
        var listOf = game.GetType("BasicScripts.UnitManager")!.GetProperty("Units")!;
        var units = new List<(object Unit, int Instance)>();
        for (var i = 0; i < instances.Count; i++)
        {
            foreach (var unit in (System.Collections.IEnumerable)listOf.GetValue(unitsOf.GetValue(instances[i]))!)
                units.Add((unit, i));
        }

        // Read with no collection in between, which could move them.
        var at = new long[units.Count];
        var held = GC.TryStartNoGCRegion(1 << 20);
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i].Unit;
            at[i] = System.Runtime.CompilerServices.Unsafe.As<object, nint>(ref unit);
        }
        if (held)
            GC.EndNoGCRegion();

        var order = Enumerable.Range(0, units.Count).OrderBy(i => at[i]).ToList();
        var alike = Enumerable
            .Range(1, Math.Max(0, order.Count - 1))
            .Count(k => units[order[k]].Instance == units[order[k - 1]].Instance);
        var (windows, large) = (new List<int>(), new List<int>());
        foreach (var own in Enumerable.Range(0, units.Count).GroupBy(i => units[i].Instance, i => at[i]))
        {
            windows.Add(own.Select(address => address >> 16).Distinct().Count());
            large.Add(own.Select(address => address >> 21).Distinct().Count());
        }
        return FormattableString.Invariant(
            $"{units.Count} units of {instances.Count} instances: {(double)alike / Math.Max(1, order.Count - 1):P1} of their neighbours in the heap of one instance; an instance's own in a median {Median(windows)} stretches of 64 KB (quartiles {Quartile(windows, 1)} to {Quartile(windows, 3)}) and {Median(large)} of 2 MB"
        );

        static int Median(List<int> values) => Quartile(values, 2);
        static int Quartile(List<int> values, int quarter) => values.Order().ElementAt(values.Count * quarter / 4);
    }

    /// <summary>
    /// Makes each page of the small objects that the game reaches a mapping of its own, by alternating the advice on
    /// large pages, which changes nothing else in a heap of small pages: the system then marks each page apart.
    /// </summary>
    private static Split SplitHeap(Shared.Hosting.HostBenchmarks host)
    {
        var objects = SurvivorCensus.Reached(host.Host);
        var pages = new HashSet<long>();
        foreach (var (at, size, _) in objects)
        {
            // What is far larger than a page says nothing of its neighbours, and would use up the mappings.
            if (size > 4 * Page)
                continue;
            for (var page = at / Page; page <= (at + size - 1) / Page; page++)
                pages.Add(page);
        }

        var split = pages.Order().Take(MostSplit).ToHashSet();
        foreach (var page in split)
            _ = madvise((nint)(page * Page), Page, (page & 1) == 0 ? HugePage : NoHugePage);
        Console.WriteLine(
            $"{objects.Count} objects on {pages.Count} pages of small objects, {split.Count} of them apart"
        );
        return new(objects, split);
    }

    private static string ByType(
        List<(nint At, long Size, Type Type)> objects,
        HashSet<long> touched,
        int characters,
        int most = 60
    )
    {
        var byType = new Dictionary<Type, (int All, int Touched, long Bytes, long TouchedBytes)>();
        foreach (var (at, size, type) in objects)
        {
            var on = false;
            for (var page = at / Page; page <= (at + size - 1) / Page && !on; page++)
                on = touched.Contains(page);
            var (all, hit, bytes, hitBytes) = byType.GetValueOrDefault(type);
            byType[type] = (all + 1, hit + (on ? 1 : 0), bytes + size, hitBytes + (on ? size : 0));
        }

        return "by type, in the last frame: KB on touched pages, of KB in all; objects on touched pages of all; objects a character\n"
            + string.Join(
                '\n',
                byType
                    .OrderByDescending(pair => pair.Value.TouchedBytes)
                    .Take(most)
                    .Select(pair =>
                        FormattableString.Invariant(
                            $"{pair.Value.TouchedBytes >> 10, 8} KB of {pair.Value.Bytes >> 10, 8} KB {pair.Value.Touched, 7} of {pair.Value.All, -7} {(double)pair.Value.Touched / pair.Value.All, 5:P0} {(double)pair.Value.All / characters, 6:0.00}  {pair.Key}"
                        )
                    )
            );
    }

    /// <summary>
    /// Reads a line of so many megabytes at a time on a background thread while it runs, and takes the time of each call
    /// with it running and without.
    /// </summary>
    public sealed class Thrasher
    {
        private readonly List<double> with = [];
        private readonly List<double> without = [];

        public Thrasher(int megabytes)
        {
            // Written first, so that each page is one of its own rather than the system's page of zeros.
            var lines = new long[megabytes << 17];
            Array.Fill(lines, 1);
            new Thread(() =>
            {
                var sum = 0L;
                while (true)
                {
                    if (!Running)
                    {
                        Thread.Sleep(1);
                        continue;
                    }

                    for (var at = 0; at < lines.Length && Running; at += 8)
                        sum += lines[at];
                    GC.KeepAlive(sum);
                }
            })
            {
                IsBackground = true,
                Name = "Thrasher",
            }.Start();
        }

        public volatile bool Running;

        public void Took(TimeSpan time) => (Running ? with : without).Add(time.TotalMilliseconds);

        public string Report()
        {
            var ratios = with.Zip(without, (thrashed, alone) => thrashed / alone).Order().ToList();
            return FormattableString.Invariant(
                $"a call with the thrasher: median {Median(with):0.00} ms, without {Median(without):0.00} ms; the ratio of the turns {Median(ratios):0.000}x (quartiles {ratios[ratios.Count / 4]:0.000}x to {ratios[ratios.Count * 3 / 4]:0.000}x) over {ratios.Count}"
            );
        }

        private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
    }

    private const int HugePage = 14;
    private const int NoHugePage = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int madvise(nint address, nuint length, int advice);
}
