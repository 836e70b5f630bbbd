using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Facts about the device the program runs on; tests and the headless phone set them.</summary>
public static class SystemInfo
{
    public static string DeviceModel { get; set; } = "headless";

    public static string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;
}
