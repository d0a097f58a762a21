namespace Vorlake.LocalWorld.Tests.Developer;

/// <summary>A world whose keeper has marked one account as a developer's.</summary>
public abstract class DeveloperWorldTest : WorldTest
{
    /// <summary>Plays on the developer's account, which the world knows as such once it has been started anew.</summary>
    protected (Link Game, GroupData Group) PlayAsDeveloper(string? stage = null)
    {
        var account = GetToken("secret-of-Devon").useruid;
        File.WriteAllText(Path.Join(Options.DataFolder, "developers.json"), $"[{account}]");
        Restart();
        return Play(stage, name: "Devon");
    }
}
