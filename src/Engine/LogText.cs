using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// An interpolated diagnostic line, formatted with the invariant culture and only while the log is on:
/// a battle with the log off builds no text for its lines.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogText
{
    private DefaultInterpolatedStringHandler inner;

    public LogText(int literalLength, int formattedCount, out bool shouldAppend)
    {
        shouldAppend = Log.Enabled;
        inner = shouldAppend ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
        IsOn = shouldAppend;
    }

    internal readonly bool IsOn { get; }

    public void AppendLiteral(string value) => inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => inner.AppendFormatted(value);

    internal string ToStringAndClear() => inner.ToStringAndClear();
}
