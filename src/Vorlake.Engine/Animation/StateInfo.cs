namespace Vorlake.Engine;

/// <summary>Where an <see cref="Animator"/> stands.</summary>
/// <param name="Name">The state's name; empty without a controller.</param>
/// <param name="Length">The seconds that it takes once through, while the animator's speed is 1.</param>
/// <param name="NormalizedTime">How many times it has played through; this goes on growing past 1.</param>
public readonly record struct StateInfo(string Name, float Length, float NormalizedTime);
