/*
 * Passes each lifecycle callback of the component on as a signal without arguments, raised
 * straight from the matching override, so that handlers wired from outside are called at that
 * step. It keeps no state of its own.
 */
namespace BasicScripts;

/// <summary>Lets a definition wire calls to the steps of a node's life.</summary>
public sealed class LifecycleEventHandler : Component
{
    public readonly Signal onAwake = new();
    public readonly Signal onEnable = new();
    public readonly Signal onStart = new();
    public readonly Signal onDisable = new();
    public readonly Signal onDestroy = new();

    protected override void OnCreated() => onAwake.Raise();

    protected override void OnEnabled() => onEnable.Raise();

    protected override void OnStarted() => onStart.Raise();

    protected override void OnDisabled() => onDisable.Raise();

    protected override void OnDestroyed() => onDestroy.Raise();
}
