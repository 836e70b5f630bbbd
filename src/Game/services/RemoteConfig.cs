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
        var suffix = Suffix(env);
        if (suffix is null)
        {
            return null;
        }
        var text = RemoteConfigService.Instance.GetString("client_component" + suffix);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        try
        {
            var component = JsonSerializer.Deserialize<RCClientComponent>(text, Options);
            if (component is not null)
            {
                component.test ??= new RCClientTest();
                component.photon_region ??= new RCPhotonRegion();
            }
            return component;
        }
        catch (JsonException e)
        {
            Log.Warn("RemoteConfig :: client_component" + suffix + " is not valid JSON: " + e.Message);
            return null;
        }
    }
}
