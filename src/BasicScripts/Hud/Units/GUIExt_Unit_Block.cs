/*
 * Sends block and unblock requests to chat under the shown player's groupuid and name, and raises
 * OnBlocked or OnNormal when the chat's block list updates.
 */
namespace BasicScripts;

/// <summary>Blocks or unblocks the shown player, and tells the definition which they are.</summary>
public sealed class GUIExt_Unit_Block : GUIExt_Unit_Base
{
    public readonly Signal OnNormal = new();
    public readonly Signal OnBlocked = new();

    public void Block()
    {
        if (PlayerData is { } player)
            API.Chat.BlockUser(player.groupuid, player.user_name);
    }

    public void Unblock()
    {
        if (PlayerData is { } player)
            API.Chat.UnblockUser(player.groupuid, player.user_name);
    }

    protected override void Initialize() => WhileAlive.On(API.Chat.Event.BlockUserUpdated, OnDataChanged);

    /// <summary>
    /// With no player to show, as for a monster, this raises OnNormal.
    /// </summary>
    protected override void OnDataChanged() =>
        (PlayerData is { } player && API.Chat.IsBlockUser(player.groupuid) ? OnBlocked : OnNormal).Raise();
}
