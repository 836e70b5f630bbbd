using Engine;

namespace Game.Services;

/// <summary>A label elsewhere than the title that shows the same version text through its own format.</summary>
public class VersionText : Component
{
    /// <summary>A format with one placeholder, such as "v{0}".</summary>
    public string Format = "{0}";

    public Text? Label;

    protected override void Start()
    {
        if (Label is not null)
        {
            Label.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, VersionLetter.FullVersion());
        }
    }
}
