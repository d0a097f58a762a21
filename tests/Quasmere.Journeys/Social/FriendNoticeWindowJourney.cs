using System.Globalization;
using Vorlake.Engine;

namespace Quasmere.Journeys.Social;

/// <summary>
/// Wren plays in the real window, on a host, and comes to the town where Bellringer, in this process, stands already: she
/// stands beside him. He asks to be her friend: her Yes on the notice is pressed with the display's mouse, which rested
/// where the notice came, and it accepts while her hero stays where she stood.
/// </summary>
public sealed class FriendNoticeWindowJourney : SharedJourney
{
    [Fact]
    public void Yes_on_the_friend_notice_in_the_real_window_accepts_and_the_hero_stays()
    {
        using var display = new VirtualDisplay();
        StartHost();
        SignInToTown("Bellringer");
        var wren = Keep(new Puppet(display.Name, [WindowPlayer.Role, World.ConfigUrl, "Wren"]));
        var uid = long.Parse(AskUntil(wren, "ready", answer => answer != "no"));
        display.Focus(App.Name);

        // Wren comes to the town's arrival point, where Bellringer stands, and stands beside him: both names show.
        var bellringer = AskUntil(wren, "find Bellringer", answer => answer != "nobody");
        var standing = Settled(wren, "hero", after: 0.5f);
        Assert.True(
            Vector2.Distance(Place(bellringer), Place(standing)) > 1.15f,
            $"Wren at {standing} stands on Bellringer at {bellringer}"
        );
        display.Photograph("Town_TwoPlayers_Window");

        // The pointer is moved onto Yes once the notice is there, and rests there; the request is taken back and the
        // notice runs out under it.
        Vorlake.API.Friend.Request(uid, "Wren", showMessageBox: false);
        var yes = Settled(wren, "where offerYes");
        display.Do($"mousemove {yes}");
        Pass(1);
        display.Photograph("TopDownBox_Friend_Window");
        Vorlake.API.Friend.CancelRequest(uid, "Wren", showMessageBox: false);
        AskUntil(wren, "where offerYes", answer => answer == "nowhere");

        // Asked again, the notice drops in under the pointer that rested there, and the button goes down.
        AskUntil(wren, "friends", answer => !answer.Contains("Bellringer:Receiving"));
        Vorlake.API.Friend.Request(uid, "Wren", showMessageBox: false);
        AskUntil(wren, "where offerYes", answer => answer == yes);
        Pass(1);
        display.Do("click 1");
        AskUntil(wren, "friends", answer => answer.Contains("Bellringer:Accepted"));
        Pass(1);
        Assert.Equal(standing, Ask(wren, "hero"));
        Assert.Equal("gone", Ask(wren, "quit"));
    }

    private static Vector2 Place(string said) =>
        said.Split(' ') is [var x, var y]
            ? new(float.Parse(x, CultureInfo.InvariantCulture), float.Parse(y, CultureInfo.InvariantCulture))
            : throw new ArgumentException($"'{said}' is no place.");
}
