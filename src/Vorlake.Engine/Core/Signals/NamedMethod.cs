using System.Collections.Concurrent;
using System.Reflection;

namespace Vorlake.Engine;

/// <summary>A method that content names, made quick to call.</summary>
[Shared]
internal sealed class NamedMethod
{
    [KeptOverReset("caches what the assemblies declare, which never changes")]
    private static readonly ConcurrentDictionary<MethodInfo, NamedMethod> known = [];

    private readonly MethodInvoker invoker;
    private readonly object?[] defaults;

    private NamedMethod(MethodInfo method)
    {
        Info = method;
        invoker = MethodInvoker.Create(method);
        defaults = Array.ConvertAll(method.GetParameters(), p => p.HasDefaultValue ? p.DefaultValue : null);
    }

    public MethodInfo Info { get; }

    public static NamedMethod For(MethodInfo method) => known.GetOrAdd(method, static method => new(method));

    /// <summary>Calls it with as many of the arguments as it takes; the parameters left over get their defaults.</summary>
    public void Invoke(object? target, params ReadOnlySpan<object?> arguments)
    {
        var result = defaults.Length switch
        {
            0 => invoker.Invoke(target),
            1 => invoker.Invoke(target, arguments is [var first, ..] ? first : defaults[0]),
            _ => invoker.Invoke(target, Fill(arguments).AsSpan()),
        };

        // Content cannot await, so a failure would otherwise vanish.
        (result as Task)?.Forget();
    }

    private object?[] Fill(ReadOnlySpan<object?> arguments)
    {
        object?[] all = [.. defaults];
        arguments[..Math.Min(arguments.Length, all.Length)].CopyTo(all);
        return all;
    }
}
