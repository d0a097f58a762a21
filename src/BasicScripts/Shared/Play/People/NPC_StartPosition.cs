namespace BasicScripts;

/// <summary>Marks a place where players arrive. It is never seen.</summary>
public sealed class NPC_StartPosition : Unit
{
    protected override void OnStarted()
    {
        base.OnStarted();
        Node.SetActive(false);
    }
}
