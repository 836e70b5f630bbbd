namespace Platform.Ads;

/// <summary>Settings applied to every later request; test devices are served test ads.</summary>
public sealed class RequestConfiguration
{
    public List<string> TestDeviceIds { get; init; } = [];
}
