namespace BasicScripts;

/// <summary>Says whether the player has characters in a server group.</summary>
public sealed class GUIExt_ServerGroup_User : GUIExt_ServerGroup_Base
{
    public readonly Signal onHasAccount = new();
    public readonly Signal onHasNotAccount = new();

    protected override void OnDataChanged() => (HasAccount ? onHasAccount : onHasNotAccount).Raise();
}
