/*
 * Runs one checker through a chain of successes and failures against a local server, where
 * "/config" answers and any other path gives 404. The steps share the checker's state and one
 * growing list of heard events, so their order matters: each assertion covers all events so far.
 */
namespace BasicScripts.Tests.Shared.Startup;

/// <summary>Whether the servers can be reached, as the title learns it by asking for the version configuration.</summary>
public sealed class ReachabilityTests : GameTest
{
    [Fact]
    public void Only_a_change_of_reachability_is_told_and_a_quiet_check_tells_nothing()
    {
        using var server = new PackServer(new() { ["/config"] = "{}"u8.ToArray() });
        var node = new Node("checker");
        node.SetActive(false);
        var checker = node.Add(new InternetReachabilityChecker());
        List<string> heard = [];
        checker.OnConnected.Add(() => heard.Add("connected"));
        checker.OnDisconnected.Add(() => heard.Add("disconnected"));
        checker.OnChanged.Add(() => heard.Add("changed"));

        // A first success is no change, so it raises nothing.
        Check(checker, server.Url + "config", invokeEvents: true);
        Assert.Equal((true, ""), (checker.IsConnected, string.Join(' ', heard)));

        Check(checker, server.Url + "gone", invokeEvents: true);
        Assert.Equal((false, "disconnected changed"), (checker.IsConnected, string.Join(' ', heard)));
        Assert.Contains("Internet Check Http Error : ", Assert.Single(Sandbox.TakeErrors()).Message);

        // A second failure in a row neither raises events nor logs again. The quiet success after
        // it updates IsConnected without telling anyone.
        Check(checker, server.Url + "gone", invokeEvents: true);
        Check(checker, server.Url + "config", invokeEvents: false);
        Assert.Equal((true, "disconnected changed"), (checker.IsConnected, string.Join(' ', heard)));
        Assert.Empty(Sandbox.TakeErrors());

        // The quiet loss raises nothing but is remembered, so the next loud success counts as a
        // change and tells "connected changed".
        Check(checker, server.Url + "gone", invokeEvents: false);
        Check(checker, server.Url + "config", invokeEvents: true);
        Assert.Equal((true, "disconnected changed connected changed"), (checker.IsConnected, string.Join(' ', heard)));
        Sandbox.TakeErrors();
    }

    private void Check(InternetReachabilityChecker checker, string url, bool invokeEvents)
    {
        // The address goes in as an already completed task, and must be set before the check
        // starts so that this check asks for it.
        Hub.gameConfig.TakeConfigUrl(Task.FromResult(url));
        var check = Routine.StartUnowned(checker.ForceCheckState(invokeEvents));
        Sandbox.WaitUntil(() => check.IsDone, withinSeconds: 10);
    }
}
