namespace Quasmere.Benchmarks.Shared.Hosting;

/// <summary>
/// `hosts 10 100`: hosts of these sizes set up side by side in this process, each then stepped in turn; prints what
/// each holds, and fails if either has lost its characters to the other's set-up, as hosts sharing one game's statics
/// did.
/// </summary>
internal static class SideBySide
{
    public static int Run(string[] arguments)
    {
        var hosts = arguments
            .Select(int.Parse)
            .Select(instances => new HostBenchmarks { Instances = instances })
            .ToList();
        var held = new List<int>();
        foreach (var host in hosts)
        {
            host.Begin();
            held.Add(host.Characters);
        }
        foreach (var host in hosts)
            host.Frame();

        var failed = false;
        foreach (var (host, before) in hosts.Zip(held))
        {
            var now = host.Characters;
            // Each instance holds its four players and its monsters; monsters fall and come back, the players stay.
            var whole = now >= host.Instances * 4 && now >= before / 2;
            failed |= !whole;
            Console.WriteLine(
                $"{host.Instances} instances: {before} characters once set up, {now} after the others' set-up and a turn of frames{(whole ? "" : ": lost")}"
            );
        }
        hosts.ForEach(host => host.End());
        return failed ? 1 : 0;
    }
}
