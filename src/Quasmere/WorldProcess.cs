namespace Quasmere;

/// <summary>The local world as a child of this process.</summary>
/// <param name="ports">Options of the world command, such as "--login-port" and "0".</param>
/// <param name="complain">Hears the world's warnings and errors, on another thread.</param>
public sealed class WorldProcess(string dataFolder, IEnumerable<string> ports, Action<string> complain) : IDisposable
{
    private readonly ChildProcess child = new(["world", "--data-dir", dataFolder, .. ports], complain);
    private ChildProcess? host;

    /// <summary>Waits until the world listens.</summary>
    /// <exception cref="LaunchException">It could not start.</exception>
    public string ConfigUrl => field ??= child.WaitUntilUp().Split(' ')[^1];

    /// <summary>Starts a host for this world, which ends with it. Until that is up, players simulate their own stages.</summary>
    public void StartHost() => HostProcess().WaitUntilUp();

    /// <summary>Starts a host as <see cref="StartHost"/> does, without waiting for it to be up.</summary>
    public void StartHostMeanwhile()
    {
        var started = HostProcess();
        Task.Run(() =>
        {
            try
            {
                started.WaitUntilUp();
            }
            catch (LaunchException error)
            {
                complain($"The host could not start: {error.Message}");
            }
        });
    }

    private ChildProcess HostProcess() =>
        host ??= new(["host", "--data-dir", dataFolder, "--config-url", ConfigUrl], complain, HostRuntime.Settings);

    /// <summary>
    /// Tells the world and its host to end, both at once, without waiting: the world stops serving now, so that a game
    /// started meanwhile finds no world of this one's to join, and the next world on the data folder waits only for this
    /// one to have saved and let go of it. The host then hears that the world is stopping.
    /// </summary>
    public void BeginStop()
    {
        host?.BeginStop();
        child.BeginStop();
    }

    /// <summary>Stops the host, and then the world, each in its own time.</summary>
    public void Dispose()
    {
        host?.Dispose();
        child.Dispose();
    }
}
