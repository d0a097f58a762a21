namespace Quasmere;

/// <summary>The local world as a child of this process.</summary>
/// <param name="ports">Options of the world command, such as "--login-port" and "0".</param>
/// <param name="complain">Hears the world's warnings and errors, on another thread.</param>
public sealed class WorldProcess(string dataFolder, IEnumerable<string> ports, Action<string> complain) : IDisposable
{
    private readonly ChildProcess child = new(["world", "--data-dir", dataFolder, .. ports], complain);
    private readonly Lock gate = new();
    private ChildProcess? host;
    private bool stopping;

    /// <summary>Waits until the world listens.</summary>
    /// <exception cref="LaunchException">It could not start.</exception>
    public string ConfigUrl => field ??= child.WaitUntilUp().Split(' ')[^1];

    /// <summary>
    /// The processor time that the world and its host have used, in ticks: it grows while they are at work, however
    /// slowly a busy machine lets them go, and stands still while they wait or hang.
    /// </summary>
    public long Worked
    {
        get
        {
            lock (gate)
                return child.Worked + (host?.Worked ?? 0);
        }
    }

    /// <summary>Starts a host for this world, which ends with it. Until that is up, players simulate their own stages.</summary>
    /// <exception cref="LaunchException">The world was told to stop first.</exception>
    public void StartHost() =>
        (
            HostProcess() ?? throw new LaunchException("The world was told to stop before its host started.")
        ).WaitUntilUp();

    /// <summary>Starts a host as <see cref="StartHost"/> does, without waiting for it to be up.</summary>
    public void StartHostMeanwhile()
    {
        if (HostProcess() is not { } started)
            return;
        Task.Run(() =>
        {
            try
            {
                started.WaitUntilUp();
            }
            // A game that ends at once, such as one without a display, may stop the world before its host is up.
            catch (LaunchException error) when (!IsStopping)
            {
                complain($"The host could not start: {error.Message}");
            }
            catch (LaunchException) { }
        });
    }

    private bool IsStopping
    {
        get
        {
            lock (gate)
                return stopping;
        }
    }

    /// <summary>
    /// The host, started once the world is up; none once the world is told to stop, which may come while the world is
    /// starting: a host started after would only find the world gone, and would outlive the stop until the game ended.
    /// </summary>
    private ChildProcess? HostProcess()
    {
        var configUrl = ConfigUrl;
        lock (gate)
        {
            if (stopping)
                return null;
            return host ??= new(
                ["host", "--data-dir", dataFolder, "--config-url", configUrl],
                HostComplaint,
                HostRuntime.BesideOneGame
            );
        }
    }

    /// <summary>
    /// Tells the world and its host to end, both at once, without waiting: the world stops serving now, so that a game
    /// started meanwhile finds no world of this one's to join, and the next world on the data folder waits only for this
    /// one to have saved and let go of it. The host then hears that the world is stopping.
    /// </summary>
    public void BeginStop()
    {
        StopHost()?.BeginStop();
        child.BeginStop();
    }

    /// <summary>
    /// What the host says goes on to the game until both are told to stop: a host stopped with its world at once hears the
    /// world go before its own stop, and says so, which is no fault then.
    /// </summary>
    private void HostComplaint(string line)
    {
        if (!IsStopping)
            complain(line);
    }

    /// <summary>Stops the host, and then the world, each in its own time.</summary>
    public void Dispose()
    {
        StopHost()?.Dispose();
        child.Dispose();
    }

    /// <summary>Starts no host from now on, and gives the one that has started.</summary>
    private ChildProcess? StopHost()
    {
        lock (gate)
        {
            stopping = true;
            return host;
        }
    }
}
