using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using BasicScripts;

namespace Vorlake.LocalWorld.Tests.Shared.Game;

/// <summary>The world serves every message that the game's code can send it, so that no button meets a refusal.</summary>
public sealed class ServedRequestsTests : WorldTest
{
    private const string Requests = "GameServer_C2S";

    [Fact]
    public void Every_request_that_the_client_sends_has_a_handler()
    {
        var kinds = new GameServer_C2S.Stub().Kinds.ToDictionary(kind => kind.Name);
        var sent = SentBy(typeof(GameServer).Assembly.Location, kinds.ContainsKey);
        Assert.Contains("Req_UseQuestClearTicket", sent);

        var unserved = sent.Where(name => !Serves(kinds[name])).Order();
        Assert.Empty(unserved);
    }

    /// <summary>
    /// The requests that an assembly makes or sends: those whose record it constructs, and those that it calls the
    /// proxy's method of.
    /// </summary>
    private static HashSet<string> SentBy(string assembly, Func<string, bool> isMessage)
    {
        using var file = File.OpenRead(assembly);
        using var image = new PEReader(file);
        var metadata = image.GetMetadataReader();
        HashSet<string> sent = [];
        foreach (var handle in metadata.MemberReferences)
        {
            var member = metadata.GetMemberReference(handle);
            if (member.Parent.Kind != HandleKind.TypeReference)
                continue;
            var type = metadata.GetTypeReference((TypeReferenceHandle)member.Parent);
            if (metadata.GetString(type.Namespace) != Requests)
                continue;
            var (typeName, name) = (metadata.GetString(type.Name), metadata.GetString(member.Name));
            if (name == ".ctor" && isMessage(typeName))
                sent.Add(typeName);
            else if (typeName == "Proxy" && isMessage(name))
                sent.Add(name);
        }
        return sent;
    }
}
