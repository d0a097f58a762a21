namespace Vorlake.Engine;

/// <summary>What a component is to a camera that gathers what it draws.</summary>
[Flags]
internal enum DrawingRole : byte
{
    /// <summary>A <see cref="Engine.Visual"/>, drawn in its place among the others.</summary>
    Visual = 1,

    /// <summary>A <see cref="SortingGroup"/>, which draws its node's visuals and those below it itself.</summary>
    Group = 2,

    /// <summary>Draws the nodes below its own itself, so that a camera gathers none of them.</summary>
    DrawsChildren = 4,
}
