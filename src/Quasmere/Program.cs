/*
 * Builds the command line, runs the chosen command and returns its exit code.
 */
using System.CommandLine;
using Quasmere;
using Quasmere.Commands;

var root = new RootCommand("Quasmere, an online action role-playing game.")
{
    CommonOptions.DataDir,
    WorldCommand.Create(),
    PlayCommand.Create(),
    HostCommand.Create(),
    ContentCommand.Create(),
};
PlayCommand.AttachTo(root);

try
{
    // The library's own exception handler is off so that LaunchException reaches the catch below.
    return root.Parse(args).Invoke(new() { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
}
catch (LaunchException error)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
