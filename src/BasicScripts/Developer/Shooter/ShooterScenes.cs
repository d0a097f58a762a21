namespace BasicScripts.Shooter;

/// <summary>
/// The shooter's scenes open beside the game rather than in its place, so that leaving the shooter finds the town as
/// it was. Each one takes the place of the shooter's scene before it.
/// </summary>
public static class ShooterScenes
{
    public const string Logo = "ShooterLogo";
    public const string Menu = "ShooterMenu";
    public const string Play = "ShooterPlay";
    public const string Result = "ShooterResult";

    /// <summary>The ship that the next run flies, by its name in the play scene.</summary>
    public static string Ship { get; set; } = "";

    /// <summary>Whether the last run was ended by the player rather than by the loss of its ship.</summary>
    public static bool RunEnded { get; set; }

    [KeptOverReset("the names of the shooter's scenes, the same in every game")]
    private static readonly string[] all = [Logo, Menu, Play, Result];

    /// <summary>The object of a run that hears of its deaths.</summary>
    public const string Logics = "GameLogics";

    /// <summary>The run's "GameLogics", in whichever open scene has one.</summary>
    public static Node? GameLogics()
    {
        foreach (var scene in Scene.All)
        {
            if (scene.Find(Logics) is { } logics)
                return logics;
        }
        return null;
    }

    /// <summary>The shooter's open scene, or empty.</summary>
    public static string Current => all.FirstOrDefault(name => Scene.Named(name) is not null) ?? "";

    /// <summary>
    /// The scene asked for that has yet to open. A run that has lost its ship asks for its result on every step until
    /// the result opens, and a frame of a busy machine holds several steps: each would open a result of its own, and
    /// the menu would then close only one of them.
    /// </summary>
    private static string? coming;

    [StaticReset]
    private static void ResetStatics() => (Ship, RunEnded, coming) = ("", false, null);

    /// <summary>Opens a scene of the shooter in the next frame, unless it is open or on its way already.</summary>
    public static void Load(string name)
    {
        if (Scene.Named(name) is not null || coming == name)
            return;
        Close();
        if (SceneLoader.LoadAsync(name, SceneMode.Additive) is not { } request)
            return;
        coming = name;
        request.Completed.Add(() =>
        {
            if (coming == name)
                coming = null;
        });
    }

    /// <summary>
    /// The back key within the shooter: a run ends and shows its result, the result leads to the menu, and the menu
    /// back to the game. False when no scene of the shooter is open.
    /// </summary>
    public static bool Back()
    {
        switch (Current)
        {
            case "":
                return false;
            case Play:
                if (Scene.FindComponent<ShooterRun>() is { } run)
                    run.EndRun();
                else
                    Load(Result);
                break;
            case Result:
                Load(Menu);
                break;
            default:
                Close();
                break;
        }
        return true;
    }

    /// <summary>Closes, in the next frame, whichever scene of the shooter is open.</summary>
    public static void Close()
    {
        foreach (var name in all)
            SceneLoader.UnloadAsync(name);
    }
}
