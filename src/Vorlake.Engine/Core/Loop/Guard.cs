namespace Vorlake.Engine;

/// <summary>Calls into the game from the engine, where one caller's failure must not stop the others.</summary>
public static class Guard
{
    /// <summary>Runs an action and logs its exception, if any.</summary>
    public static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            Log.Error(error);
        }
    }

    /// <summary>Lets a task run on with nobody waiting for it; its failure is logged.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Whoever cancelled it knows.
        }
        catch (Exception error)
        {
            Log.Error(error);
        }
    }
}
