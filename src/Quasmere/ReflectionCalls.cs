namespace Quasmere;

/// <summary>How this process calls methods by reflection.</summary>
internal static class ReflectionCalls
{
    /// <summary>
    /// Reflection makes and compiles a method of its own for each method that it calls a second time. A player's game
    /// and its world call each of theirs too seldom for that to pay, and would compile them as they start: the game
    /// the setters that its definitions call, the world the lists' adders that its tables fill. A host, whose frames
    /// call cues' methods, keeps them. It holds from the process's first call by reflection on, so it comes first.
    /// </summary>
    public static void Interpret() => AppContext.SetSwitch("Switch.System.Reflection.ForceInterpretedInvoke", true);
}
