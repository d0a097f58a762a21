namespace BasicScripts;

/// <summary>Recognises a secret series of taps, each with so many fingers. Holding Shift or Control each adds a finger.</summary>
public sealed class GUI_TouchPass : Component
{
    public List<int> m_touchorder = [];
    public readonly Signal OnPass = new();

    private int reached;
    private int mostFingers;

    private static int Fingers =>
        Input.PointerHeld ? 1 + (Input.IsHeld(Key.Shift) ? 1 : 0) + (Input.IsHeld(Key.Control) ? 1 : 0) : 0;

    protected override void OnFrame()
    {
        mostFingers = Math.Max(mostFingers, Fingers);
        if (Fingers > 0 || mostFingers == 0)
            return;

        reached = mostFingers == m_touchorder.ElementAtOrDefault(reached) ? reached + 1 : 0;
        mostFingers = 0;
        if (reached == 0 || reached < m_touchorder.Count)
            return;

        reached = 0;
        OnPass.Raise();
    }
}
