using BasicScripts;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>A real client or host in a process of its own, on a display if it has a window, which takes an order on each line of its input and answers it.</summary>
public sealed class Puppet(string? display, string[] arguments) : IDisposable
{
    public Puppet(params string[] arguments)
        : this(null, arguments) { }

    public const string PlayerRole = "--play-the-player";
    public const string HostRole = "--play-the-host";
    public const string WorldRole = "--play-the-world";

    private readonly RunningProgram program = RunningProgram.Own(display, "Quasmere.Journeys", arguments);

    public RunningProgram Program => program;

    /// <summary>
    /// Gives an order, and runs this process's own frames until the answer is there. A wait that gives up tells the
    /// end of the other process's log, which says where it stands.
    /// </summary>
    public string Ask(string order, Action<Func<bool>> wait)
    {
        var answer = Task.Run(() => program.Ask(order));
        try
        {
            wait(() => answer.IsCompleted);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            throw new InvalidOperationException(
                $"'{order}' was not answered. The end of its log:\n{string.Join('\n', program.Errors.Split('\n').TakeLast(LogTail))}",
                error
            );
        }
        return answer.Result;
    }

    /// <summary>How many of the last lines of its log a failed order shows.</summary>
    private const int LogTail = 60;

    /// <summary>Every character of an instance, with its health and whether it is dead.</summary>
    public static string Census(GamePlayInstance? instance) =>
        string.Join(
            ", ",
            from unit in instance?.unitManager.Units.OfType<Character>() ?? []
            orderby unit.uid
            select FormattableString.Invariant(
                $"{unit.uid} {unit.status.CurrentHealth:F1}{(unit.IsDie ? " dead" : "")}"
            )
        );

    public void Dispose() => program.Dispose();
}
