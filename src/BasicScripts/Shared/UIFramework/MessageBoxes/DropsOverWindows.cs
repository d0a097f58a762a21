namespace BasicScripts;

/// <summary>
/// A question that drops from the top stays where layout puts it, below the HUD's top row, while the field shows; but
/// while a window is open, which hides that row, it rises to the top edge, over the row and clear of the window's
/// title, tabs and close button.
/// </summary>
public sealed class DropsOverWindows : Component
{
    /// <summary>Room kept from the top of the screen while a window is open, in its points (which count up).</summary>
    public float edge = 4;

    /// <summary>The shift that its layout gives it.</summary>
    private Vector2? laidOut;

    protected override void OnLateFrame()
    {
        if (Node.Get<Widget>() is not { } box)
            return;
        laidOut ??= box.Offset;
        if (GUI_ScreenManager.Current?.GetTopScreen() is null)
        {
            if (box.Offset != laidOut.Value)
                box.Offset = laidOut.Value;
            return;
        }
        var shown = box.ScreenRect;
        box.MoveTo(new(shown.Center.X, Screen.Height - edge - shown.Height / 2));
    }
}
