namespace BasicScripts;

// What a client hangs on the units that it spawns: name plates, and the mark under a boss.
public sealed partial class EnemyManager
{
    public const string NamePlatePath = "Assets/Prefab/UI/AboveHeadInfo.xml";
    public const string BossPanelPath = "Assets/Prefab/Effect/bossmob_pannel.xml";

    /// <summary>Writes over a door where it leads. One that leads nowhere, such as a waystone, has no plate.</summary>
    internal static void Decorate(NPC_Door door, DoorData data)
    {
        if (data.target is not null)
            AttachPlate(door)?.Get<GUI_InfoAboveHead>()?.SetDoor(door, data);
    }

    private static void Decorate(Unit unit, EnemyData data, CharacterInfo info)
    {
        if (unit is Character && data.isBoss)
            Attach(BossPanelPath, unit, Vector3.Zero);

        var hasPlate = unit is not Character monster || (data.headUpGauge && !monster.notUseEnemyAboveHead);
        if (!hasPlate || AttachPlate(unit)?.Get<GUI_InfoAboveHead>() is not { } plate)
            return;

        if (unit is Character enemy)
            plate.SetEnemy(enemy, data, info, enemy.level);
        else
            plate.SetNPC(unit, data);
    }

    private static Node? AttachPlate(Unit unit)
    {
        var height = unit.Height == unit.Node ? Vector3.Zero : unit.Height.LocalPosition;
        var plate = Attach(NamePlatePath, unit, height);
        if (plate?.Get<StickToObject>() is { } stick)
        {
            stick.target = unit.Node;
            stick.ForceDefaultScale = plate.LocalScale;
        }
        return plate;
    }

    /// <summary>Hangs a pooled object on a unit until the unit is gone. A game may do without the template.</summary>
    private static Node? Attach(string path, Unit unit, Vector3 position)
    {
        if (!Assets.Exists<Template>(path) || EffectUtil.CreateEffect(path) is not { } attached)
            return null;

        var scale = attached.LocalScale;
        attached.SetParent(unit.Node);
        attached.LocalPosition = position;
        unit.UnitDestroyed.Add(() =>
        {
            if (attached.IsDestroyed || unit.Node.IsDestroyed)
                return;

            attached.SetParent(null);
            attached.LocalScale = scale;
            EffectUtil.DestoryEffect(attached);
        });
        return attached;
    }
}
