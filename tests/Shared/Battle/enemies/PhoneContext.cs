using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Loader;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// One phone in this process: the engine, the game, its screens and these tests loaded once more, with their own
/// statics; the platform and everything else come from the default context.
/// </summary>
/// <remarks>
/// A loaded copy goes back to a pool when the phone is done and serves a later one: code in a collectible
/// context runs several times slower (nothing precompiled, every static behind an extra lookup), and each
/// phone starts from the game's reset of its statics, as every test of the default context does.
/// </remarks>
internal sealed class PhoneContext
{
    private static readonly ConcurrentBag<Loaded> Idle = [];

    private Loaded? loaded = Idle.TryTake(out var idle) ? idle : new Loaded();

    private Loaded Context => loaded ?? throw new InvalidOperationException("the phone was unloaded");

    /// <summary>Runs a public static method of a type of this test assembly inside the phone.</summary>
    public object? Run(Type type, string method, params object[] args) => Context.Method(type, method).Invoke(null, args);

    public Assembly LoadFromAssemblyName(AssemblyName name) => Context.LoadFromAssemblyName(name);

    /// <summary>Done with the phone: its loaded copy waits for the next one.</summary>
    public void Unload()
    {
        if (loaded is { } done)
        {
            loaded = null;
            Idle.Add(done);
        }
    }

    private sealed class Loaded() : AssemblyLoadContext("phone")
    {
        /// <summary>These tests' own assembly: its sources are built into more than one test project.</summary>
        private static readonly string Tests = typeof(PhoneContext).Assembly.GetName().Name!;

        private static readonly string[] OwnAssemblies = ["Engine", "Game.Battle", "Game.Online", "Game.Screens", Tests];

        private readonly Dictionary<(string, string), MethodInfo> methods = [];

        protected override Assembly? Load(AssemblyName name) =>
            Array.IndexOf(OwnAssemblies, name.Name) >= 0
                ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
                : null;

        public MethodInfo Method(Type type, string method)
        {
            if (!methods.TryGetValue((type.FullName!, method), out var found))
            {
                var own = LoadFromAssemblyName(new AssemblyName(Tests)).GetType(type.FullName!, throwOnError: true)!;
                found = own.GetMethod(method, BindingFlags.Public | BindingFlags.Static)!;
                methods[(type.FullName!, method)] = found;
            }
            return found;
        }
    }
}
