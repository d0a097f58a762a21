/*
 * Keeps pools of mark nodes and ties popped marks to units. LoadObject must run to its end before
 * AttachMark has any effect, because the pools stay null until then. AttachMark pops a node, makes
 * it follow the unit and records the pair in markDatas; DetachMark, ClearMarks and the follower's
 * own target-missing event lead to Release, which undoes those steps and pushes the node back. A
 * reload discards records and pools together through ClearPools.
 */
namespace BasicScripts;

// The marks that hang over units, one kind for each category. A kind whose template is missing is switched off.
public sealed partial class QuestAcceptor
{
    public string questUnitMarkPath = "";

    public string acceptableMarkPath = "";

    public string cantCompleteMarkPath = "";

    public string completableMarkPath = "";

    public string boardMarkPath = "";

    public string lockMarkPath = "";

    public Template? questUnitMark;
    public Template? acceptableMark;
    public Template? cantCompleteMark;
    public Template? completableMark;
    public Template? boardMark;
    public Template? lockMark;

    public SceneObjectPool? questMarkPool;
    public SceneObjectPool? acceptableMarkPool;
    public SceneObjectPool? cantCompleteMarkPool;
    public SceneObjectPool? completableMarkPool;
    public SceneObjectPool? boardMarkPool;
    public SceneObjectPool? lockMarkPool;

    public readonly List<QuestMarkData> markDatas = [];

    /// <summary>Loads the templates of the marks one after another, and makes a pool for each that loaded.</summary>
    public IEnumerator LoadObject()
    {
        // Old pools go first, so while the templates load across several yields the pools are null
        // and AttachMark returns early instead of popping from a destroyed one.
        ClearPools();
        Template? Load(string path) => path == "" ? null : Assets.Load<Template>(path);

        questUnitMark = Load(questUnitMarkPath);
        yield return null;
        acceptableMark = Load(acceptableMarkPath);
        yield return null;
        cantCompleteMark = Load(cantCompleteMarkPath);
        yield return null;
        completableMark = Load(completableMarkPath);
        yield return null;
        boardMark = Load(boardMarkPath);
        yield return null;
        lockMark = Load(lockMarkPath);

        questMarkPool = Pool(questUnitMark, 20);
        acceptableMarkPool = Pool(acceptableMark, 3);
        cantCompleteMarkPool = Pool(cantCompleteMark, 3);
        completableMarkPool = Pool(completableMark, 3);
        boardMarkPool = Pool(boardMark, 1);
        lockMarkPool = Pool(lockMark, 2);
        // Comes last because an AttachMark call made before the pools exist does nothing.
        CheckUnitDatas();
    }

    public SceneObjectPool? GetCategoryMarkPool(UnitCategory category) =>
        category switch
        {
            UnitCategory.Subject => questMarkPool,
            UnitCategory.Request => acceptableMarkPool,
            UnitCategory.Wait => cantCompleteMarkPool,
            UnitCategory.Complete => completableMarkPool,
            UnitCategory.Lock => lockMarkPool,
            _ => null,
        };

    public void AttachMark(Unit? unit, UnitCategory category, QuestInfo? questInfo)
    {
        if (unit is null || GetCategoryMarkPool(category) is not { } pool)
            return;

        Log.Info($"Mark {category} Attached to {unit.Node.Name}");
        var mark = pool.Pop();
        mark.GetInChildren<GUIData_Quest>(includeInactive: true)?.questInfo = questInfo;
        if (!SetMarkToUnit(unit, mark))
        {
            // The node is already popped and has no record yet through which Release could return
            // it, so it must go back here.
            pool.Push(mark);
            return;
        }

        var data = new QuestMarkData(unit, mark, pool);
        // Bound to data.following, so that Release can cut the subscription before the node is
        // reused for another unit.
        data.following.On(mark.Require<StickToObject>().OnTargetMissing, () => LetGo(data));
        markDatas.Add(data);
    }

    public void DetachMark(Unit unit)
    {
        // Only the first record of the unit is released; a unit given two marks keeps the second
        // until another call.
        if (markDatas.Find(data => data.unit == unit) is not { } data)
            return;

        Log.Info($"Mark Detached from {unit.Node.Name}");
        Release(data);
    }

    /// <summary>Has a mark follow a unit; a mark that cannot follow anything is refused.</summary>
    public bool SetMarkToUnit(Unit unit, Node mark)
    {
        if (mark.Get<StickToObject>() is not { } follower)
            return false;

        follower.target = unit.Node;
        return true;
    }

    public void ClearMarks()
    {
        // Walks a copy, because Release removes entries from markDatas.
        markDatas.ToList().ForEach(Release);
        foreach (var pool in Pools())
            pool?.ForcePushAll();
    }

    /// <summary>Whether a unit carries a mark.</summary>
    public bool GetQuestMarkUnit(Unit unit) => markDatas.Exists(data => data.unit == unit);

    /// <summary>The marked unit nearest to the player's character, within a thousand units.</summary>
    public Unit? GetQuestMarkUnit()
    {
        if (GameManager.character.OrNull() is not { } hero)
            return null;

        Unit? nearest = null;
        // A squared distance, 1000 × 1000, to match DistanceSquared. Only X and Y count: an offset
        // of (600, 800) gives 360,000 + 640,000 = 1,000,000, which <= still accepts at any height.
        // On a tie the later record wins.
        var best = 1_000_000f;
        foreach (var data in markDatas)
        {
            if (!data.unit.IsAlive())
                continue;

            var distance = Vector2.DistanceSquared(data.unit.position.XY, hero.position.XY);
            if (distance <= best)
                (nearest, best) = (data.unit, distance);
        }

        return nearest;
    }

    private void LetGo(QuestMarkData data)
    {
        Log.Info("Mark target is missing");
        Release(data);
    }

    /// <summary>
    /// The subscription ends before the target is cleared, so that clearing it cannot be heard as a
    /// lost target and release the mark a second time. A node that is no longer alive is dropped
    /// rather than pushed.
    /// </summary>
    private void Release(QuestMarkData data)
    {
        markDatas.Remove(data);
        data.following.End();
        data.mark.Get<StickToObject>()?.target = null;
        if (data.mark.IsAlive())
            data.pool.Push(data.mark);
    }

    private SceneObjectPool? Pool(Template? template, int reserve) =>
        template is null ? null : new(template, reserve, Node, activeWhenPop: true);

    private IEnumerable<SceneObjectPool?> Pools() =>
        [questMarkPool, acceptableMarkPool, cantCompleteMarkPool, completableMarkPool, boardMarkPool, lockMarkPool];

    private void ClearPools()
    {
        // Nodes are not pushed back one by one, since their pools are destroyed next. The
        // subscriptions must still end, or a target lost later would have Release push into a
        // destroyed pool.
        markDatas.ForEach(data => data.following.End());
        markDatas.Clear();
        foreach (var pool in Pools())
            pool?.Destory();
        questMarkPool =
            acceptableMarkPool =
            cantCompleteMarkPool =
            completableMarkPool =
            boardMarkPool =
            lockMarkPool =
                null;
    }

    /// <summary>A mark that hangs over a unit, and the pool it goes back to.</summary>
    public sealed record QuestMarkData(Unit unit, Node mark, SceneObjectPool pool)
    {
        /// <summary>Hears the mark lose its unit, until it goes back to its pool.</summary>
        internal readonly Lifetime following = new();
    }
}
