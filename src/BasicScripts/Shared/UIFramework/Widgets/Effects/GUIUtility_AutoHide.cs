namespace BasicScripts;

/// <summary>Tells the definition a moment after the last of some panels has gone. Times are real seconds.</summary>
public sealed class GUIUtility_AutoHide : Component
{
    public float delay;
    public float hide_delay;
    public List<Node> children = [];
    public readonly Signal allChildHided = new();

    public void CheckStart() => StartRoutine(Watch());

    protected override void OnDisabled() => StopAllRoutines();

    private IEnumerator Watch()
    {
        yield return Wait.RealSeconds(delay);
        yield return Wait.While(() => children.Exists(static child => child.IsAlive() && child.ActiveSelf));
        yield return Wait.RealSeconds(hide_delay);
        allChildHided.Raise();
    }
}
