using System.Diagnostics;

namespace Vorlake.Engine;

/// <summary>The running program: where it keeps its files, how fast it runs and when it ends.</summary>
public static class App
{
    [StaticReset]
    private static void ResetStatics()
    {
        (QuitRequested, ExitCode, TargetFrameRate) = (false, 0, DefaultFrameRate);
        Browser = StartBrowser;
    }

    private const int DefaultFrameRate = 60;

    public static string Name => "Quasmere";

    /// <summary>The program's version, as three numbers.</summary>
    [KeptOverReset("the program's version")]
    public static string Version { get; set; } = typeof(App).Assembly.GetName().Version!.ToString(3);

    /// <summary>The folder for all that the player's copy saves or downloads. Set it before the first frame.</summary>
    [KeptOverReset("set once by the command line for the whole process")]
    public static string DataFolder { get; set; } = DefaultDataFolder;

    public static string DefaultDataFolder =>
        Path.Join(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            Name
        );

    /// <summary>The most frames a second; 0 or less sets no limit.</summary>
    public static int TargetFrameRate { get; set; } = DefaultFrameRate;

    [KeptOverReset("follows the window, which outlives a reset")]
    public static bool VerticalSync { get; set; }

    /// <summary>Whether the screen is kept from going dark.</summary>
    [KeptOverReset("follows the window, which outlives a reset")]
    public static bool KeepAwake { get; set; }

    [KeptOverReset("follows the window, which outlives a reset")]
    public static bool HasFocus { get; set; } = true;

    public static bool QuitRequested { get; private set; }
    public static int ExitCode { get; private set; }

    /// <summary>
    /// Whether the program is on its way out, asked by the system to end: unlike <see cref="QuitRequested"/>, a reset
    /// of the engine at the last frame does not undo it, so that work still under way on other threads, such as a
    /// download from a world that stops with the game, can tell that its failure is the end's and no fault.
    /// </summary>
    [KeptOverReset("the program's end, once asked, is not undone")]
    public static bool IsEnding
    {
        get => field || QuitRequested;
        private set;
    }

    /// <summary>What shows a web page. Tests put their own here.</summary>
    public static Action<Uri> Browser { get; set; } = StartBrowser;

    /// <summary>Ends the program after this frame.</summary>
    public static void Quit(int exitCode = 0) => (QuitRequested, ExitCode) = (true, exitCode);

    /// <summary>Ends the program after this frame, for good: the system has asked it to end.</summary>
    public static void End() => (IsEnding, QuitRequested) = (true, true);

    /// <summary>Shows a page in the system's browser and says whether it could. Only http and https are opened.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var page) || page.Scheme is not ("http" or "https"))
        {
            Log.Warning($"'{url}' is not a web address, so it was not opened.");
            return false;
        }

        try
        {
            Browser(page);
            return true;
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            Log.Warning($"No browser could open {page}: {error.Message}");
            return false;
        }
    }

    private static void StartBrowser(Uri page) =>
        Process.Start(new ProcessStartInfo(page.AbsoluteUri) { UseShellExecute = true })?.Dispose();
}
