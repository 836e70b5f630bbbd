using System.Globalization;
using Tests.Shared;

namespace Game.Tests.Ui;

/// <summary>
/// The phone's culture for a screen test: one whose decimal and group marks, digits, casing or writing
/// direction differ from the invariant culture's, so that a screen which formats a number, price, date or span
/// by the device's culture fails its test. Each test class keeps one culture, chosen by its name, so the screen
/// tests spread over all of them; the culture before is restored when the device goes.
/// </summary>
internal sealed class DeviceCulture : IDisposable
{
    public static readonly string[] Names = ["de-DE", "tr-TR", "ar-SA"];

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public DeviceCulture(string testName)
    {
        Name = Of(testName);
        if (NamedCulture.Available(Name))
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(Name);
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(Name);
        }
    }

    public string Name { get; }

    /// <summary>The same culture for a name on every run and machine.</summary>
    public static string Of(string testName) => Names[testName.Sum(static c => c) % Names.Length];

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}
