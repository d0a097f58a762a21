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
            case GuideInfo.Type.SelectCharacter:
                return target.Get<GUI_CharacterList>()?.GetCharacterButton(Substituted(step.characterGuid));
            case GuideInfo.Type.SelectCharacterInGroup:
                return FindItemView(target, Substituted(step.characterGuid))?.Node;
            case GuideInfo.Type.WaitDeactive:
                SetMaskVisible(false);
                StartRoutine(WatchDeactivation(target));
                return target;
            default:
                return null;
        }
    }

    /// <summary>The entry of a list that shows the step's item; with none, the guide has lost its way and ends.</summary>
    private Node? FindItemEntry(GuideInfo step, Node list)
    {
        if (FindItemView(list, Substituted(step.itemGuid)) is not { } view)
        {
            CurrGuideData = null;
            currGuideDataList.Clear();
            return null;
        }

        if (view.Node.GetInParent<ScrollView>() is { } scroll && view.Node.Get<Widget>() is { } cell)
            scroll.Reveal(cell);
        var entry =
            (step.bParam ? view.Node.GetInChildren<GUI_SelectionElement>()?.Node : null)
            ?? view.Node.GetInChildren<Button>()?.Node
            ?? view.Node;
        return step.relativePath == "" ? entry : entry.Find(step.relativePath);
    }

    private static GUIData_Item? FindItemView(Node container, string itemGuid) =>
        container
            .GetAllInChildren<GUIData_Item>()
            .Find(view => view.Node.IsActive && view.ItemInfo?.guid == itemGuid && itemGuid != "");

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
