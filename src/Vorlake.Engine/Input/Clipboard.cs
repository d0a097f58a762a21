namespace Vorlake.Engine;

/// <summary>The system's clipboard once the window has connected it; until then, one of the process's own.</summary>
public static class Clipboard
{
    [KeptOverReset("the clipboard of the whole process")]
    private static string kept = "";

    [KeptOverReset("the window's clipboard, installed once")]
    private static Func<string> read = () => kept;

    [KeptOverReset("the window's clipboard, installed once")]
    private static Action<string> write = text => kept = text;

    public static string Text
    {
        get => read();
        set => write(value);
    }

    public static void Connect(Func<string> reader, Action<string> writer) => (read, write) = (reader, writer);
}
