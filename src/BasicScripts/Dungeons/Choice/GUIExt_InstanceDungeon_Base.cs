namespace BasicScripts;

/// <summary>Shows one aspect of the dungeon and stage in a <see cref="GUIData_InstanceDungeon"/>, while enabled.</summary>
public abstract class GUIExt_InstanceDungeon_Base : Component
{
    /// <summary>By default the nearest holder on this node or above it. Without any, the component stays idle.</summary>
    public GUIData_InstanceDungeon? Data;

    protected abstract void RefreshUI(GUIData_InstanceDungeon holder);

    protected sealed override void OnEnabled()
    {
        if ((Data ??= Node.GetInParent<GUIData_InstanceDungeon>()) is not { } holder)
            return;

        WhileEnabled.On(holder.OnChanged, RefreshUI);
        RefreshUI(holder);
    }
}
