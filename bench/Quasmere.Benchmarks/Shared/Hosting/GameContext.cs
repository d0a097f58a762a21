using System.Reflection;
using System.Runtime.Loader;

namespace Quasmere.Benchmarks.Shared.Hosting;

/// <summary>
/// The game loaded afresh beside the process's own copy: this program's assemblies and the game's, each with statics
/// of its own, and the framework's shared. The game, the engine and the rules keep their state in statics, so two
/// hosts in one process live side by side only each in a context of its own. What crosses between the contexts is the
/// framework's types alone: numbers, texts, lists and delegates.
/// </summary>
internal sealed class GameContext : AssemblyLoadContext
{
    private static readonly string Folder = AppContext.BaseDirectory;

    public GameContext(string name)
        : base(name) { }

    /// <summary>An object of this program's class of that name, made in this context.</summary>
    public object Create(Type type) =>
        Activator.CreateInstance(
            LoadFromAssemblyPath(type.Assembly.Location).GetType(type.FullName!, throwOnError: true)!
        )!;

    /// <summary>A method of the object, as a delegate that the process's own code can call.</summary>
    public static T Method<T>(object target, string name)
        where T : Delegate =>
        target.GetType().GetMethod(name)?.CreateDelegate<T>(target)
        ?? throw new MissingMethodException(target.GetType().Name, name);

    protected override Assembly? Load(AssemblyName name)
    {
        // The framework's assemblies do not lie beside the program, and come from the process's own context.
        var path = Path.Join(Folder, name.Name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }

    protected override nint LoadUnmanagedDll(string unmanagedDllName) => 0;
}
