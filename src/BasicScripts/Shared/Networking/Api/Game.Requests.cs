/*
 * Sends fire-and-forget requests about where the player is and should go, each dropped quietly
 * when the data it needs is missing, apart from the return to the backup position, which needs
 * none.
 */
using GameServer_C2S;

namespace Vorlake.API;

public static partial class Game
{
    /// <summary>Tells the server where the player stands and how they fare.</summary>
    public static void SaveCurrentState()
    {
        // The character is captured only once a position is known; if either is null, nothing is
        // sent.
        if (GameManager.CurrentPosition is { } position && Character.CaptureCurrent() is { } character)
            GameServer.Proxy.Not_SaveGroupState(position, character);
    }

    /// <summary>Travels to another player.</summary>
    public static void Goto(string nickname, long groupuid, bool showMessageBox = true) =>
        Prompt.Confirm("Format_GoToUser", nickname, showMessageBox, () => Friend.GoTo(groupuid));

    public static void ReturnToTown(DungeonAddress? position)
    {
        if (position is not null)
            GameServer.Proxy.Req_ReturnToTown(position);
    }

    public static void ReturnToBackUpPosition() => GameServer.Proxy.Req_ReturnToBackupPosition();
}
