/*
 * Each lifecycle hook passes its own flag to UpdateAt, which refits only if UpdateTimming holds
 * that flag; a direct call to UpdateSafeArea refits whatever the flags.
 */
namespace BasicScripts;

/// <summary>Refits every <see cref="SafeAreaController"/> below it at chosen moments.</summary>
public sealed class SafeAreaManager : Component
{
    public AreaUpdateTiming UpdateTimming = AreaUpdateTiming.WhenCreated;

    private readonly List<SafeAreaController> controllers = [];

    public void UpdateSafeArea()
    {
        // Gathered anew on each pass, so that controllers added or removed since the last one are
        // accounted for.
        controllers.Clear();
        Node.CollectInChildren(controllers);
        controllers.ForEach(static controller => controller.UpdateCanvasProperty());
    }

    /// <summary>
    /// One shared bit is enough: WhenCreated with EachFrame is 18, so mask 16 passes and mask 4
    /// does not.
    /// </summary>
    public bool haveMask(AreaUpdateTiming mask) => (UpdateTimming & mask) != 0;

    protected override void OnCreated() => UpdateAt(AreaUpdateTiming.WhenCreated);

    protected override void OnEnabled() => UpdateAt(AreaUpdateTiming.WhenEnabled);

    protected override void OnStarted() => UpdateAt(AreaUpdateTiming.WhenStarted);

    protected override void OnFrame() => UpdateAt(AreaUpdateTiming.EachFrame);

    protected override void OnFixedStep() => UpdateAt(AreaUpdateTiming.EachFixedStep);

    private void UpdateAt(AreaUpdateTiming moment)
    {
        if (haveMask(moment))
            UpdateSafeArea();
    }
}
