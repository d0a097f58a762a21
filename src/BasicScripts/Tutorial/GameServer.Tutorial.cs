using GameServer_C2S;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Tutorial's requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] TutorialGatedRequests =>
    [
        Req_UpdateTutorialState.Kind,
    ];
}
