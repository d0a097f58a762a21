namespace BasicScripts;

/// <summary>Circles the player's character, and points at its target. Its art points right.</summary>
public sealed class GUI_DirectionRotate : GUI_Direction
{
    /// <summary>In UI units.</summary>
    public float m_radius = 1;

    protected override void UpdatePlacement(Camera camera, Unit target, Vector2 inView)
    {
        if (GameManager.character is not { } player)
            return;

        var angle = (target.position.XY - player.position.XY).Angle;
        Marker.MoveTo(camera.WorldToScreen(player.position.XY) + Vector2.FromAngle(angle) * m_radius);
        Node.LocalRotation = angle;
    }
}
