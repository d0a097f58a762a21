using BasicScripts;
using Vorlake.API;

namespace Quasmere.Journeys.Developer;

/// <summary>A journey on an account that the world's keeper has marked as a developer's.</summary>
public abstract class DeveloperJourney : Journey
{
    /// <summary>Signs in once as anybody, marks the account, and signs in again with the world started anew.</summary>
    protected void SignInAsDeveloper(string nickname, Action? beforeMarked = null)
    {
        SignInToTown(nickname);
        beforeMarked?.Invoke();
        var world = Directory.CreateDirectory(Path.Join(DataFolder, "world"));
        File.WriteAllText(Path.Join(world.FullName, "developers.json"), $"[{GameSaveData.instance.useruid}]");
        RestartWorld();
        SignInToTown(nickname);
        Assert.True(Game.IsDeveloper);
    }

    protected void Press(string text)
    {
        UntilShown(text);
        Sandbox.Run(0.2f);
        UI.ClickText(text);
        Sandbox.Run(0.3f);
    }
}
