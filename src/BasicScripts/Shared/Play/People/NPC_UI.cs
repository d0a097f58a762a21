namespace BasicScripts;

/// <summary>Somebody whose talk opens a part of the UI that the definition names.</summary>
public sealed class NPC_UI : Unit
{
    public readonly Signal OnTalk = new();

    public override void Talk()
    {
        if (Enabled)
            OnTalk.Raise();
    }
}
