namespace BasicScripts;

/// <summary>Aims a skill at the target that suits it: hold its slot to see where, and let go on the slot to cast.</summary>
public sealed class GUI_RangeGuide : SkillAim
{
    private const float SearchDistance = 10;

    protected override bool IsInEffect => IsInside;

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (IsOwnSkill && GUI_FallenSkill.RefusedWhileFallen())
            return;
        if (!CheckUsable())
            OfferRevival();
        else if (!TryBegin())
            Log.Error($"The item '{guiItem.ItemInfo?.Name}' has no range to aim with.");
    }

    /// <summary>The face of a fallen hero cannot call them in; a press on it offers to bring them back instead.</summary>
    private void OfferRevival()
    {
        if (guiItem.inventory_item?.Definition.type == ItemInfo.ItemType.Character)
            guiItem.Select(GUI_SimplyRevival.SelectionKey);
    }

    /// <summary>Whether the slot holds something, and whoever would act is standing.</summary>
    public bool CheckUsable()
    {
        if (guiItem.inventory_item is not { } item)
            return false;

        var actor = item.Definition.type == ItemInfo.ItemType.Character ? item.uid : GameManager.SelectedCharacterUID;
        return API.Game.GroupData?.GetCharacter(actor) is { CurrentHealth: > 0 };
    }

    /// <summary>Casts at once, as a click would, and says whether it was cast: its cooldown has begun.</summary>
    public bool Tutorial_FindTargetAndAttack()
    {
        if (
            !CheckUsable()
            || guiItem.inventory_item is not { } item
            || GameManager.character is not { } caster
            || FindRange() is not { } range
        )
            return false;
        Drop(caster, range, AimOf(caster, range));
        return item.Cooltime <= 0 || !GameManager.CheckCooltime(item.CooltimeGUID);
    }

    /// <summary>The automatic target if the skill reaches it, and else the caster's own place.</summary>
    protected override Vector2 AimOf(Character caster, DragToFieldHandler range)
    {
        range.CurrentCharacter = caster;
        return FindTarget(caster, range) is { } target && range.IsTargetInRange(target.position)
            ? target.position.XY
            : caster.position.XY;
    }

    private static Unit? FindTarget(Character caster, DragToFieldHandler range)
    {
        var side = range.GetTargetTeam();
        var isFriendsOnly = side == TargetTeam.PartyAndGuildMyTeam;
        var isHostile = side != TargetTeam.MyTeam && !isFriendsOnly;
        var selection = range.GetDamageTargetSelection();
        if (selection != DamageInfo.TargetSelection.None)
            return caster.unitManager.FindTarget(caster, isHostile, SearchDistance, isFriendsOnly, selection);

        var candidates = caster.unitManager.FindTeamUnits(caster, isHostile, UnitListPool.Alloc(), isFriendsOnly);
        var nearest = UnitManager.FindNearestUnit(caster.position, SearchDistance, candidates);
        UnitListPool.Release(candidates);
        return nearest;
    }
}
