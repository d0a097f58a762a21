namespace BasicScripts;

/// <summary>
/// Leaves a slot unseen while its holder holds nothing, as a reward row with fewer rewards than slots has: an empty
/// frame there reads as a reward that failed to show. The slot keeps its place, so the filled ones stay in line.
/// </summary>
public sealed class GUIExt_Item_HiddenWhileEmpty : ItemView
{
    public override void RefreshUI()
    {
        if (itemdata?.Node.Get<Widget>() is not { } slot)
            return;

        var empty = itemInfo is null;
        slot.Opacity = empty ? 0 : 1;
        slot.IgnoresPointer = empty;
    }

    // Followed for as long as it lives: a row filled while hidden shows its rewards when it comes into view.
    protected override void OnCreated() => FollowHolder(WhileAlive);
}
