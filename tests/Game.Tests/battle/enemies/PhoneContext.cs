using System.Reflection;
using System.Runtime.Loader;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// One phone in this process: the engine, the game and these tests loaded once more, with their own
/// statics; the platform and everything else come from the default context.
/// </summary>
internal sealed class PhoneContext() : AssemblyLoadContext("phone", isCollectible: true)
{
    private static readonly string[] OwnAssemblies = ["Engine", "Game", "Game.Tests"];

    protected override Assembly? Load(AssemblyName name) =>
        Array.IndexOf(OwnAssemblies, name.Name) >= 0
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
            : null;

    /// <summary>Runs a public static method of a type of this test assembly inside the phone.</summary>
    public object? Run(Type type, string method, params object[] args)
    {
        var assembly = LoadFromAssemblyName(new AssemblyName("Game.Tests"));
        var own = assembly.GetType(type.FullName!, throwOnError: true)!;
        return own.GetMethod(method, BindingFlags.Public | BindingFlags.Static)!.Invoke(null, args);
    }
}
