/*
 * Checks the text of the error box and the search of ServersConfig for the template that carries a
 * given connection.
 */
namespace BasicScripts.Tests.Shared.Networking;

public sealed class ServerBaseTests : GameTest
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("Try again later.", "\nTry again later.")]
    public void An_error_box_puts_an_extra_description_on_a_line_of_its_own(string? extra, string tail)
    {
        // Null and an empty text both add nothing, not even the line break.
        ServerBase.ShowErrorMessage(ErrorCode.OK, extra);

        var shown = Assert.Single(MessageBoxes);
        Assert.Equal(ServerBase.GetErrorMessage(ErrorCode.OK) + tail, shown.message);
        Assert.Equal(Texts.Get("Notice"), shown.title);
        Sandbox.TakeErrors();
    }

    [Fact]
    public void A_connections_template_is_the_first_that_carries_it()
    {
        Template With<T>(string name)
            where T : Component, new()
        {
            var root = Node.Detached(name);
            root.Add<T>();
            return new Template(root);
        }

        var config = new ServersConfig();
        // A configuration whose list was never set gives null, as does a list in which no template
        // carries the connection.
        Assert.Null(config.GetPrefab<LoginServer>());

        // Two templates carry LoginServer, so their order in the list decides.
        config.m_prefabs = [With<GameServer>("game"), With<LoginServer>("first"), With<LoginServer>("second")];

        Assert.Equal("first", config.GetPrefab<LoginServer>()!.Root.Name);
        Assert.Null(config.GetPrefab<ChannelServer>());
    }
}
