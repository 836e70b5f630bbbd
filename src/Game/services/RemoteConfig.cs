using System.Text.Json;
using Engine;
using Game.Net.Server;
using Platform;

namespace Game.Services;

/// <summary>Reads the game's switches from the remote configuration service, per backend.</summary>
public static class RemoteConfig
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The environment suffix of per-backend keys; none for FORCE_UPDATE and unknown types.</summary>
    public static string? Suffix(AppVersionType env) => env switch
    {
        AppVersionType.INFORM_UPDATE or AppVersionType.LIVE => "_live",
        AppVersionType.REVIEW => "_review",
        AppVersionType.QA => "_qa",
        AppVersionType.DEV => "_dev",
        _ => null,
    };

    /// <summary>The client component of a backend, or none when the backend has none or its value does not parse.</summary>
    public static RCClientComponent? GetClientComponent(AppVersionType env)
    {
        var component = Parse<RCClientComponent>("client_component", env);
        if (component is not null)
        {
            component.test ??= new RCClientTest();
            component.photon_region ??= new RCPhotonRegion();
        }
        return component;
    }

    /// <summary>The replay version limits of a backend, or none.</summary>
    public static RCReplayVersion? GetReplayVersion(AppVersionType env) => Parse<RCReplayVersion>("replay_version", env);

    private static T? Parse<T>(string key, AppVersionType env) where T : class
    {
        var suffix = Suffix(env);
        if (suffix is null)
        {
            return null;
        }
        var text = RemoteConfigService.Instance.GetString(key + suffix);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            Log.Warn("RemoteConfig :: " + key + suffix + " is not valid JSON: " + e.Message);
            return null;
        }
    }
}
