namespace BasicScripts;

/// <summary>Sticks to the side of the screen beyond which its target is. Its art points right.</summary>
public sealed class GUI_DirectionScreenSide : GUI_Direction
{
    public enum Type
    {
        /// <summary>It stays where its definition put it.</summary>
        Fix,
        SlideUpDown,
    }

    public Type m_type;

    /// <summary>Its distance from the edge.</summary>
    public float m_offsetToMiddle;

    protected override void UpdatePlacement(Camera camera, Unit target, Vector2 inView)
    {
        if (m_type == Type.Fix || inView.X is >= 0 and <= 1)
            return;

        var isRight = inView.X > 1;
        Node.LocalScale = Node.LocalScale with { X = MathF.Abs(Node.LocalScale.X) * (isRight ? 1 : -1) };
        Marker.MoveTo(new(isRight ? Screen.Width - m_offsetToMiddle : m_offsetToMiddle, inView.Y * Screen.Height));
    }
}
