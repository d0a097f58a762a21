/*
 * Checks who may use the developer requests and how the list of developers is read. Reflection
 * finds the requests and builds them with blank values, and a normal account sends each in turn
 * and must be refused. The remaining tests compare the login types of two accounts and load the
 * list from a malformed and from a missing file.
 */
namespace Vorlake.LocalWorld.Tests.Developer;

public sealed class DeveloperAccountTests : DeveloperWorldTest
{
    /// <summary>
    /// Found by namespace and prefix, so a request added later under the same naming is tested
    /// without a change here.
    /// </summary>
    private static readonly Type[] DeveloperRequests =
    [
        .. typeof(Dev_Req_AddItem)
            .Assembly.GetTypes()
            .Where(type => type.Namespace == "GameServer_C2S" && type.Name.StartsWith("Dev_", StringComparison.Ordinal))
            .OrderBy(type => type.Name),
    ];

    [Fact]
    public void A_normal_account_is_refused_every_developer_request_and_keeps_what_it_had()
    {
        // Puts Devon on the list and restarts, so Norma is refused by a world that does have a
        // developer.
        PlayAsDeveloper();
        var (game, group) = Play("shore_1", name: "Norma");
        var answered = 0;

        foreach (var kind in DeveloperRequests)
        {
            var request = Blank(kind);
            if (AnswerOf(kind) is not { } answer)
            {
                game.Send(request);
                continue;
            }
            // The answer's type is known only at run time, so Ask is closed over it by reflection.
            // Looking it up by name alone needs Link to have a single public Ask; an overload
            // would make the lookup throw.
            var ask = typeof(Link).GetMethod(nameof(Link.Ask))!.MakeGenericMethod(answer);
            var reply = (IAnswer)ask.Invoke(game, [request])!;
            Assert.True(reply.err == ErrorCode.NotAuthorized, $"{kind.Name} was answered {reply.err}");
            answered++;
        }

        // Keeps the loop from passing on few or no requests if the reflection stops finding them.
        Assert.True(answered >= 25, $"only {answered} developer requests have answers");
        // Those without an answer are refused in silence: nothing of the player has changed.
        var (_, now) = Play(name: "Norma");
        Assert.Equal(Summary(group), Summary(now));
    }

    [Fact]
    public void Only_a_listed_account_signs_in_as_a_developer_and_is_served()
    {
        PlayAsDeveloper();
        Assert.Equal(LoginUserType.Developer, LoginTypeOf("secret-of-Devon"));
        Assert.Equal(LoginUserType.Normal, LoginTypeOf("secret-of-Norma"));

        var (game, _) = Play(name: "Devon");
        var gold = new ItemSimple(GuidOf<ItemInfo>("gold"), 1000);
        Assert.Equal(ErrorCode.OK, game.Ask(new Dev_Req_AddItem(gold)).err);
    }

    [Fact]
    public void A_developer_list_that_is_no_list_stops_the_world_with_its_path()
    {
        var path = Path.Join(Options.DataFolder, "developers.json");
        // Valid JSON, but an object where an array of account numbers is expected.
        File.WriteAllText(path, "{ \"Devon\": true }");
        var error = Assert.Throws<WorldStartException>(() => DeveloperList.LoadOrCreate(path));
        Assert.Contains("developers.json", error.Message);
        File.Delete(path);
        // A missing file is created and lists nobody.
        Assert.False(DeveloperList.LoadOrCreate(path).Has(1));
        Assert.True(File.Exists(path));
    }

    private LoginUserType LoginTypeOf(string key) =>
        ConnectToLogin().Get(new LoginServer_C2L.Req_Login(key, 0, "", "", 0, 0, default, "", "", false)).userType;

    /// <summary>
    /// Sorted by uid, so that two snapshots compare equal whatever order their rows arrive in.
    /// </summary>
    private static string Summary(GroupData group) =>
        string.Join(
            ",",
            group.inventory.OrderBy(item => item.uid).Select(item => $"{item.item_guid}x{item.Count}L{item.Level}")
        ) + $"|{group.tutorialstate}|{group.buffs.Count}";

    /// <summary>
    /// For a request that implements IRequest&lt;Ack_X&gt; this gives Ack_X, and null for one that
    /// declares no answer.
    /// </summary>
    private static Type? AnswerOf(Type request) =>
        request
            .GetInterfaces()
            .FirstOrDefault(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IRequest<>))
            ?.GetGenericArguments()[0];

    private static IRmiMessage Blank(Type kind)
    {
        // Takes the longest constructor. Reflection turns a null argument into the default of a
        // value type, so null serves for numbers and references alike.
        var constructor = kind.GetConstructors().OrderByDescending(c => c.GetParameters().Length).First();
        return (IRmiMessage)
            constructor.Invoke([
                .. constructor
                    .GetParameters()
                    .Select(p => p.ParameterType == typeof(DungeonAddress) ? new DungeonAddress() : null),
            ]);
    }
}
