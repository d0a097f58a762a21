namespace BasicScripts;

/// <summary>Leaves the button on its node only the listeners of its definition, dropping those that code has added.</summary>
public sealed class TempButtonIssue : Component
{
    protected override void OnStarted() => Node.Get<Button>()?.OnClick.Clear();
}
