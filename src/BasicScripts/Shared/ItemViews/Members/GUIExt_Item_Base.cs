namespace BasicScripts;

/// <summary>An item view that follows its holder while it is enabled.</summary>
public abstract class GUIExt_Item_Base : ItemView
{
    protected override void OnEnabled() => FollowHolder(WhileEnabled);
}
