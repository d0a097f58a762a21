using System.Diagnostics.CodeAnalysis;

namespace Vorlake.LocalWorld;

/// <summary>A rule says no. Whatever the request had changed by then is undone, and the client is told the code.</summary>
internal sealed class Refusal(ErrorCode code) : Exception(code.ToString())
{
    public ErrorCode Code => code;

    public static void Require([DoesNotReturnIf(false)] bool condition, ErrorCode otherwise)
    {
        if (!condition)
            throw new Refusal(otherwise);
    }
}
