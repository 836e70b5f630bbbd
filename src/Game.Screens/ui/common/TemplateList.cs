using Engine;

namespace Game.Ui.Common;

/// <summary>
/// The rows of a list, grid or row set, made from one hidden template: showing n rows clones the template
/// only when fewer than n were ever made, reuses the rows by index, and hides the ones past n.
/// </summary>
public sealed class TemplateList<T>(GameObject template, GameObject parent, Func<GameObject, T> bind)
{
    private readonly List<(GameObject Row, T Item)> rows = [];

    public GameObject Template { get; } = template;

    /// <summary>The rows shown after the last <see cref="Show"/>.</summary>
    public int Count { get; private set; }

    public T this[int index] => index < Count ? rows[index].Item : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Every row ever made, shown or not.</summary>
    public int Made => rows.Count;

    /// <summary>Shows <paramref name="count"/> rows, filling each through <paramref name="fill"/> with its index.</summary>
    public void Show(int count, Action<T, int> fill)
    {
        for (var i = 0; i < count; i++)
        {
            if (i == rows.Count)
            {
                var row = GameObject.Instantiate(Template, parent);
                row.Name = Template.Name + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                rows.Add((row, bind(row)));
            }
            rows[i].Row.SetActive(true);
            fill(rows[i].Item, i);
        }
        for (var i = count; i < rows.Count; i++)
        {
            rows[i].Row.SetActive(false);
        }
        Count = count;
    }
}
