namespace BasicScripts;

/// <summary>The join button of a guild's row: offered while the player may join, and "joining" once they have asked.</summary>
public sealed class GUIExt_Guild_Button : GUIExt_Guild_Base
{
    public Node? joinButton;
    public Node? cannotJoin;
    public Node? joining;

    public bool joinTry;

    public override void RefreshUI()
    {
        var level = API.Game.CurrentGroupItem?.Level ?? 0;
        var possible = level >= JoinLevelLimit && MemberCount < MaxMemberCount;
        joinButton?.SetActive(possible && !joinTry);
        cannotJoin?.SetActive(!possible);
        joining?.SetActive(possible && joinTry);
        joinTry = false;
    }

    protected override void OnBaseEnable() =>
        WhileEnabled.On(
            ClientGuildData.OnGuildJoinTry,
            uid =>
            {
                if (uid != Guilduid)
                    return;
                joinTry = true;
                RefreshUI();
            }
        );
}
