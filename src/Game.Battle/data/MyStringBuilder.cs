using System.Text;

namespace Game.Data;

/// <summary>One shared buffer for the many display texts built per frame. Not re-entrant.</summary>
public static class MyStringBuilder
{
    private static readonly StringBuilder stringBuilder = new();

    public static string Get(params string?[] texts)
    {
        stringBuilder.Clear();
        foreach (var text in texts)
        {
            stringBuilder.Append(text);
        }
        return stringBuilder.ToString();
    }
}
