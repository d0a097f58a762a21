namespace BasicScripts.Shooter;

/// <summary>The coins that felling this object earns the run.</summary>
public sealed class Bounty : Component
{
    public int Coins = 1;
}
