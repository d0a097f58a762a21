namespace BasicScripts;

/// <summary>Somebody whose talk the definition wires.</summary>
public sealed class NPC_TalkEvent : Unit
{
    public readonly Signal talkEvent = new();

    public override void Talk()
    {
        if (Enabled)
            talkEvent.Raise();
    }
}
