namespace BasicScripts;

/// <summary>An item view that follows its holder even while it is hidden, as one must that hides and shows itself.</summary>
public abstract class GUIExt_Item_Follower : ItemView
{
    protected override void OnCreated() => FollowHolder(WhileAlive);
}
