namespace Quasmere.Survival;

/// <summary>
/// The tests that drive a client in this process share its engine, so they take turns. Those whose clients run in
/// processes of their own go on beside them.
/// </summary>
internal static class InProcess
{
    public const string Client = "a client in this process";
}
