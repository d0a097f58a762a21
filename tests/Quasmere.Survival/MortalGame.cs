namespace Quasmere.Survival;

/// <summary>
/// The game as a player starts it, its window with its own world beside it, on one data folder and on ports of its own,
/// as <c>./run</c> is on the usual ones. It is asked to end as the system asks, and the next game is started at once,
/// while the last one is still on its way out, as an impatient player does. The first game finds a world of the same data
/// folder on its ports, which ends as soon as the game has joined it, as the world of a game asked to end just before
/// may still answer a game started at once.
/// </summary>
public sealed class MortalGame : IMortalWorld
{
    private readonly string folder;
    private readonly string[] ports = MortalWorld.PortOptions();
    private readonly VirtualDisplay display = new();
    private readonly List<RunningProgram> ended = [];
    private readonly List<string> errors = [];
    private RunningProgram? game;

    public MortalGame(string folder)
    {
        this.folder = folder;
        ConfigUrl = $"http://127.0.0.1:{ports[0].Split('=')[1]}/config.json";
        using (var going = new MortalWorld(folder, ports))
        {
            game = Launch();
            Patience.Until(
                () => Logged("Joining the world that runs already"),
                () => game.Worked,
                "the game to join the world"
            );
        }
        Start();
    }

    public string ConfigUrl { get; }

    public IReadOnlyList<string> Errors =>
        [.. errors, .. ended.Append(game).SelectMany(program => MortalWorld.Lines(program?.Errors ?? ""))];

    /// <summary>Waits until the game's own world answers; a game that joined another has none.</summary>
    public void Start()
    {
        var started = game ??= Launch();
        Patience.Until(
            () =>
                HasOwnWorld(started.Id)
                || (started.HasExited ? throw new InvalidOperationException(started.Errors) : false),
            () => started.Worked,
            "the game's own world"
        );
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false });
        Patience.Until(() => Answers(http), () => started.Worked, "its world to answer");
    }

    /// <summary>Asks the game to end, and starts the next one at once.</summary>
    public void End()
    {
        if (game is not { } ending)
            return;
        ending.AskToEnd();
        ended.Add(ending);
        game = Launch();
    }

    public void Dispose()
    {
        if (game is { } last)
        {
            last.AskToEnd();
            ended.Add(last);
        }
        foreach (var program in ended)
        {
            if (program.WaitForExit() != 0)
                errors.Add($"[Error] A game asked to end exited with {program.WaitForExit()}.");
            errors.AddRange(MortalWorld.Lines(program.Errors));
            program.Dispose();
        }
        ended.Clear();
        display.Dispose();
    }

    private bool Logged(string text) =>
        Read(Path.Join(folder, "logs", "client.log")).Contains(text, StringComparison.Ordinal);

    private RunningProgram Launch() => RunningProgram.Own(display.Name, "Quasmere", ["--data-dir", folder, .. ports]);

    private bool Answers(HttpClient http)
    {
        try
        {
            using var answer = http.Send(new(HttpMethod.Head, ConfigUrl));
            return answer.IsSuccessStatusCode;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    /// <summary>Whether a world of this data folder runs as a child of the game.</summary>
    private bool HasOwnWorld(int parent) =>
        Directory
            .EnumerateDirectories("/proc")
            .Any(process =>
                Read(Path.Join(process, "status")).Contains($"\nPPid:\t{parent}\n", StringComparison.Ordinal)
                && Read(Path.Join(process, "cmdline")).Split('\0') is var words
                && words.Contains("world")
                && words.Contains(folder)
            );

    private static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return "";
        }
        catch (UnauthorizedAccessException)
        {
            return "";
        }
    }
}
