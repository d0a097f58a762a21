namespace Vorlake.Engine.UI;

/// <summary>What the pointer did, in screen points.</summary>
/// <param name="Delta">How far it moved since the last event.</param>
/// <param name="PressPosition">Where it last went down.</param>
/// <param name="Target">The topmost widget under it.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, Widget? Target);
