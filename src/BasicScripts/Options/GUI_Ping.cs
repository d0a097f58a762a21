namespace BasicScripts;

/// <summary>Shows the round trip to the game server once a second. The format names this component's properties.</summary>
public sealed class GUI_Ping : Component
{
    public Label text = null!;
    public TextData format = "{LastReliablePingMS}ms";

    public int LastReliablePingMS => Server?.LastReliablePingMS ?? 0;
    public int LastUnreliablePingMS => Server?.LastUnreliablePingMS ?? 0;
    public int RecentReliablePingMS => Server?.RecentReliablePingMS ?? 0;
    public int RecentUnreliablePingMS => Server?.RecentUnreliablePingMS ?? 0;

    private static GameServer? Server => GameServer.Current;

    protected override void OnEnabled() => StartRoutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            text.Text = FormattableObject.ToString(this, format.Value);
            yield return Wait.RealSeconds(1);
        }
    }
}
