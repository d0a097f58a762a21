namespace BasicScripts;

/// <summary>Shows the drops that the server has set aside for the player. Each is claimed when it reaches them.</summary>
public static class RewardManager
{
    /// <summary>The drop tables that the game shares: what monsters drop, and how a drop looks on the ground.</summary>
    public static ItemDropSetting dropSetting => ItemDropSetting.instance;

    /// <summary>
    /// A drop that cannot be shown is claimed at once, so that nothing is lost; so is one that comes once the player
    /// has set out, since what lay about was claimed as they did.
    /// </summary>
    public static void DropItem(ReservedDropItemData item)
    {
        var look = ItemDropSetting.instance.GetItemDropObjectInfo(item.item);
        var path = look is { dropType: EDropType.Object, itemObjectPath: not "" }
            ? look.itemObjectPath
            : ItemDropSetting.instance.defaultDropObjectPath;
        if (
            GameManager.character.OrNull() is null
            || GamePlayInstanceManager.instance.IsReqEnterField
            || !Assets.Exists<Template>(path)
        )
            GameManager.OnGetReward(item);
        else
            ObjectPoolManager.instance.PopAsync(path, node => Show(node, item, look));
    }

    /// <summary>Claims whatever still lies about, as the player is about to leave.</summary>
    public static void DestroyAllReward()
    {
        var ground = GameManager.character.OrNull()?.GetGroupRoot(SceneObjectGroup.Type.ItemRoot);
        foreach (var reward in ground?.GetAllInChildren<Reward>() ?? [])
        {
            reward.ForceGetReward();
            reward.Destory();
        }
    }

    private static void Show(Node node, ReservedDropItemData item, ItemDropObjectInfo? look)
    {
        if (GameManager.character.OrNull() is not { } player || node.Get<Reward>() is not { } reward)
        {
            Log.Warning("ItemObject creation failed");
            ObjectPoolManager.DestroyPoolObject(node);
            GameManager.OnGetReward(item);
            return;
        }

        node.SetParent(player.GetGroupRoot(SceneObjectGroup.Type.ItemRoot));
        node.LocalPosition = item.position;
        reward.Drop(item, (look is { dropType: EDropType.Image } ? look.itemImage : null) ?? item.item.Image);
    }
}
