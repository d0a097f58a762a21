using Vorlake.ScrollLists;

namespace BasicScripts;

// Where a step's target lives: a path in a loaded scene, a unit on the field, or an entry of a list.
public sealed partial class Guide_UI
{
    private Node? resolved;
    private string relativePathRoot = "";
    private string relativePathFinded = "";

    private IEnumerator Resolve(GuideInfo step)
    {
        if (step.type == GuideInfo.Type.Unit)
        {
            resolved = FindGuidedUnit(step)?.Node;
            yield break;
        }

        resolved = step.rootObjectGuid == "" ? Scene.FindByPath(Rewrite(step.path)) : FindBelowSaved(step);
        if (resolved is not null)
            yield break;

        yield return Wait.While(() => GUISceneManager.Current?.IsLoading() == true);
        yield return Wait.Until(() => ClientUtil.IsSceneLoadFinish(step.path));
        yield return Wait.While(() => GUI_ScreenManager.Current?.IsLoading() == true);
        yield return Wait.Seconds(0.3f);
        resolved = Scene.FindByPath(step.path);
    }

    private static Unit? FindGuidedUnit(GuideInfo step)
    {
        if (API.Character.GetInfo(step.unitGuid) is not { } info)
        {
            Log.Error("There is no charinfo to guide.");
            return null;
        }

        var unit = GameManager.character?.unitManager.FindUnitByID(ItemManager.Find(info.item_guid)?.id ?? "");
        if (unit is null)
            Log.Error("There is no unit to guide.");
        return unit;
    }

    /// <summary>Walks down from an earlier step's target, one name of the path at a time.</summary>
    private Node? FindBelowSaved(GuideInfo step)
    {
        if (!m_savedObjects.TryGetValue(step.rootObjectGuid, out var root) || root.IsDestroyed)
        {
            Log.Error($"There is no saved guideObject. (guid:{step.rootObjectGuid})");
            return null;
        }

        var rootDepth = ClientUtil.GetPathInScene(root).Split('/').Length;
        Node? node = root;
        foreach (var name in step.path.Split('/').Skip(rootDepth))
            node = node?.Children.FirstOrDefault(child => child.Name == name);
        return node;
    }

    /// <summary>What the tap acts on, for each kind of step. Ending the whole guide is also decided here.</summary>
    private Node? FindGuideButton(GuideInfo step, Node target)
    {
        SetMaskVisible(true);
        switch (step.type)
        {
            case GuideInfo.Type.Button
            or GuideInfo.Type.GuideObject
            or GuideInfo.Type.Unit
            or GuideInfo.Type.LongTouchButton
            or GuideInfo.Type.TutorialSkillUse
            or GuideInfo.Type.TutorialUnit:
                return target;
            case GuideInfo.Type.ItemUse:
                return FindItemEntry(step, target);
            case GuideInfo.Type.Manufacture:
                return FindRecipe(step, target);
            case GuideInfo.Type.SelectCharacter:
                return target.Get<GUI_CharacterList>()?.GetCharacterButton(Substituted(step.characterGuid));
            case GuideInfo.Type.SelectCharacterInGroup:
                return target.Get<GUI_GroupManagement>()?.GetCharacterButton(Substituted(step.characterGuid));
            case GuideInfo.Type.WaitDeactive:
                SetMaskVisible(false);
                StartRoutine(WatchDeactivation(target));
                return target;
            default:
                return null;
        }
    }

    /// <summary>
    /// The entry of a list that shows the step's item: a recycled grid's cell is scrolled into sight first, so that
    /// an entry further down is found too. With none, the guide has lost its way and ends.
    /// </summary>
    private Node? FindItemEntry(GuideInfo step, Node list)
    {
        if (list.Get<ScrollItemGrid>() is { } grid)
        {
            var index = grid.IndexOf(step.itemGuid);
            if (index < 0)
                return LoseWay();
            grid.ScrollTo(index);
            if (grid.CellAt(index)?.Node is not { } cell)
                return null;
            return (step.bParam ? cell.GetInChildren<GUI_SelectionElement>()?.Node : null)
                ?? cell.GetInChildren<Button>()?.Node
                ?? cell;
        }

        var itemGuid = Substituted(step.itemGuid);
        Node? button;
        Node? root;
        if (list.Get<GUI_ItemList>() is { } items)
        {
            RevealEntry(list, itemGuid);
            button = items.GetItemButton(itemGuid, out _, out var element, out _);
            root = element as Node;
        }
        else if (list.Get<GUI_ShopItemList>() is { } offers)
            button = offers.GetItemButton(itemGuid, out _, out root, out _);
        else
            return null;

        if (button is null)
            return LoseWay();
        return step.relativePath == "" ? button : root?.Find(step.relativePath);
    }

    /// <summary>The button of the recipe that makes the step's item, scrolled into sight; with none, the guide ends.</summary>
    private Node? FindRecipe(GuideInfo step, Node target)
    {
        if (target.Get<ScrollRecipeGrid>() is not { } grid)
            return null;

        var index = grid.IndexOf(step.itemGuid);
        if (index < 0)
            return LoseWay();
        grid.ScrollTo(index);
        return grid.CellAt(index)?.Node is { } cell ? cell.GetInChildren<Button>()?.Node ?? cell : null;
    }

    private Node? LoseWay()
    {
        CurrGuideData = null;
        currGuideDataList.Clear();
        return null;
    }

    /// <summary>Scrolls an item list so that the entry of the item lies in sight, by its place among the entries.</summary>
    private static void RevealEntry(Node list, string itemGuid)
    {
        var views = list.GetAllInChildren<GUIData_Item>().Where(view => view.ItemInfo is not null).ToList();
        var before = views.FindIndex(view => view.itemGuid == itemGuid);
        if (views.Count == 0 || before < 0 || list.GetInParent<ScrollView>() is not { } scroll)
            return;
        scroll.Position = scroll.MaxPosition * before / views.Count;
    }

    private string Substituted(string guid) => guid == "" && cachedItem is { } item ? item.item_guid : guid;

    /// <summary>Lets the player use the screen freely until the target goes away.</summary>
    private IEnumerator WatchDeactivation(Node target)
    {
        yield return Wait.Seconds(0.5f);
        blockInput?.SetActive(false);
        var element = target.Get<UIElement>();
        while (CurrGuideData is { type: GuideInfo.Type.WaitDeactive } && !target.IsDestroyed && target.ActiveSelf)
        {
            if (element is { IsRunning: true, IsVisible: false })
                blockInput?.SetActive(true);
            yield return null;
        }
        blockInput?.SetActive(true);
        CurrGuideData = null;
    }

    private void ApplyRelative(GuideInfo step, Node? target)
    {
        if (step.type == GuideInfo.Type.ClearRelative)
        {
            ClearRelative();
            return;
        }

        var itemGuid = Substituted(step.itemGuid);
        if (target is null || ItemManager.Find(itemGuid)?.EquipSlotInfo is not { } slot)
            return;

        foreach (var child in target.Children)
        {
            if (child.GetInChildren<GUIData_Item>(includeInactive: true) is not { slotInfo: { } place })
                continue;
            if (place.type != slot.type)
                continue;
            relativePathRoot = step.path;
            relativePathFinded = ClientUtil.GetPathInScene(child);
            return;
        }
    }

    private void ClearRelative() => (relativePathRoot, relativePathFinded) = ("", "");

    /// <summary>Puts the slot that an earlier step found in place of the element right below the root.</summary>
    private string Rewrite(string path)
    {
        if (relativePathRoot == "" || relativePathFinded == "")
            return path;
        if (!path.StartsWith(relativePathRoot, StringComparison.Ordinal) || path.Length <= relativePathRoot.Length)
            return path;

        var cut = path.IndexOf('/', relativePathRoot.Length + 1);
        return cut < 0 ? relativePathFinded : relativePathFinded + path[cut..];
    }
}
