/*
 * Keeps one text object under a parent and reuses it for each line, with Show taking its string
 * from Prepare. Calling Prepare earlier with the same format and name fills the cache, so Show
 * then formats nothing.
 */
using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>A toast line, hidden until first shown; each line is formatted once.</summary>
internal sealed class KillToast
{
    private readonly GameObject toast;
    private readonly Text text;
    private readonly HideInTime hide;
    /// <summary>
    /// Keyed by the pair, because one name can go with two formats.
    /// </summary>
    private readonly Dictionary<(string Format, string Name), string> lines = [];

    public KillToast(GameObject parent, float y)
    {
        toast = new GameObject("Toast2");
        toast.SetParent(parent);
        text = Lay.Fitted(toast.AddComponent<Text>(), 680f, 60f, 32);
        Lay.At(toast, 0.5f, 0.5f, 0f, y, 680f, 60f);
        hide = toast.AddComponent<HideInTime>();
        toast.SetActive(false);
    }

    public bool IsAlive => toast.IsAlive;

    public string Prepare(string format, string name)
    {
        if (!lines.TryGetValue((format, name), out var line))
        {
            line = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name);
            lines.Add((format, name), line);
        }
        return line;
    }

    public void Show(string format, string name)
    {
        text.Value = Prepare(format, name);
        // Activated before the wait starts, since that coroutine belongs to this same object;
        // showing again restarts the full 2.5 seconds.
        toast.SetActive(true);
        hide.Hide(LobbyToastMessage.SECONDS);
    }
}
