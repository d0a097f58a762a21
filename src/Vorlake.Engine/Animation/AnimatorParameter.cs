namespace Vorlake.Engine;

public enum ParameterKind
{
    Trigger,
    Float,
    Int,
}

/// <summary>An input of a state machine.</summary>
public sealed record AnimatorParameter(string Name, ParameterKind Kind, float Default = 0);
