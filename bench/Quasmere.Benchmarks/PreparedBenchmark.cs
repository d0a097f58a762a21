using System.Reflection;

namespace Quasmere.Benchmarks;

/// <summary>One benchmark made ready outside BenchmarkDotNet: its class, its parameters set, its set-up run.</summary>
internal sealed class PreparedBenchmark
{
    private PreparedBenchmark(Type type, object instance, List<string> rest) =>
        (Type, Instance, Rest) = (type, instance, rest);

    public Type Type { get; }

    public object Instance { get; }

    /// <summary>The arguments that set no parameter, in order.</summary>
    public List<string> Rest { get; }

    /// <summary>The class named, with each PARAMETER=VALUE of the arguments set. Its set-up has yet to run.</summary>
    public static PreparedBenchmark Create(string name, IEnumerable<string> arguments)
    {
        var type = Find(name);
        var instance = Activator.CreateInstance(type)!;
        var rest = new List<string>();
        foreach (var argument in arguments)
        {
            if (argument.Split('=') is [var property, var value] && type.GetMethod(argument) is null)
            {
                var setter = type.GetProperty(property) ?? throw new ArgumentException($"No parameter '{property}'.");
                setter.SetValue(instance, Convert.ChangeType(value, setter.PropertyType));
            }
            else
                rest.Add(argument);
        }

        return new(type, instance, rest);
    }

    /// <summary>The benchmark class of that name.</summary>
    public static Type Find(string name) =>
        typeof(PreparedBenchmark).Assembly.GetTypes().FirstOrDefault(type => type.Name == name)
        ?? throw new ArgumentException($"There is no benchmark '{name}'.");

    /// <summary>A class's bodies, in its order.</summary>
    public static IEnumerable<MethodInfo> BodiesOf(Type type) =>
        type.GetMethods().Where(method => method.GetCustomAttribute<BenchmarkAttribute>() is not null);

    /// <summary>The body of that name, if the class has one.</summary>
    public MethodInfo? Body(string name) =>
        Type.GetMethod(name) is { } method && method.GetCustomAttribute<BenchmarkAttribute>() is not null
            ? method
            : null;

    /// <summary>The bodies, in the order of the class.</summary>
    public IEnumerable<MethodInfo> Bodies => BodiesOf(Type);

    public void SetUp() => Method<GlobalSetupAttribute>()?.Invoke(Instance, null);

    /// <summary>The set-up that BenchmarkDotNet runs before each call, outside the time measured; none for most.</summary>
    public MethodInfo? EachCall => Method<IterationSetupAttribute>();

    public void CleanUp() => Method<GlobalCleanupAttribute>()?.Invoke(Instance, null);

    /// <summary>Calls a body, and waits for it where it returns a task.</summary>
    public void Call(MethodInfo body)
    {
        if (body.Invoke(Instance, null) is Task task)
            task.GetAwaiter().GetResult();
    }

    // A set-up for some bodies only (BenchmarkDotNet's targets) is not the one for the bodies that are run here.
    private MethodInfo? Method<T>()
        where T : Attribute =>
        Type.GetMethods()
            .Where(method => method.GetCustomAttribute<T>() is not null)
            .OrderBy(method => method.GetCustomAttribute<T>() is TargetedAttribute { Targets.Length: > 0 })
            .FirstOrDefault();
}
