using System.Reflection;

namespace Game.Services;

/// <summary>
/// Whether this is a developer build: fixed when the program is built (the MSBuild property
/// DeveloperBuild), never by a remote switch. Only tests of this assembly may change it.
/// </summary>
public static class BuildType
{
    public static bool IsDeveloper { get; internal set; } = Read();

    private static bool Read()
    {
        foreach (var meta in typeof(BuildType).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == "DeveloperBuild")
            {
                return string.Equals(meta.Value, "true", StringComparison.OrdinalIgnoreCase);
            }
        }
        return false;
    }
}
