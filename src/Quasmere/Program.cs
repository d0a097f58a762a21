using System.CommandLine;
using Quasmere;
using Quasmere.Commands;
using Quasmere.Desktop;

var root = new RootCommand("Quasmere, an online action role-playing game.")
{
    CommonOptions.DataDir,
    WorldCommand.Create(),
    PlayCommand.Create(),
    HostCommand.Create(),
    ContentCommand.Create(),
};
PlayCommand.AttachTo(root);

var parsed = root.Parse(args);

// The game's and the world's threads ask for short turns from the start, so that on a busy machine each of the many that
// hand the start on to one another is let in soon when it wakes; a host, which a game starts too, keeps the system's.
ShortSlice.ForEveryThread(wanted: parsed.CommandResult.Command.Name != "host");

try
{
    return parsed.Invoke(new() { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
}
catch (LaunchException error)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
