/*
 * Keeps the parts of several looks in parallel arrays, where one index means one look, and
 * switches between them by that index. Owners cast their state enum to the index, so enum order
 * and array order must agree. Show changes visibility, while ForEachLinker and SetLevel also reach
 * hidden looks to keep them current. Missing parts are null entries and are skipped.
 */
using Engine;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Board;

/// <summary>
/// Four looks of one block, each with its body, linker, level object and level picture; exactly the
/// parts of the current look show.
/// </summary>
public sealed class BoardBlockStateParts
{
    /// <summary>
    /// Show runs over the length of bodies and indexes linkers and levels with it, so those two
    /// must be at least as long.
    /// </summary>
    private readonly BoardBlockLinker?[] linkers;
    private readonly Image?[] levelTexts;
    private readonly GameObject?[] levels;
    private readonly GameObject?[] bodies;

    public BoardBlockStateParts(BoardBlockLinker?[] linkers, Image?[] levelTexts, GameObject?[] levels, GameObject?[] bodies)
    {
        this.linkers = linkers;
        this.levelTexts = levelTexts;
        this.levels = levels;
        this.bodies = bodies;
    }

    /// <summary>
    /// An index outside the arrays matches nothing and hides every look.
    /// </summary>
    public void Show(int look)
    {
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i]?.SetActive(i == look);
            linkers[i]?.GameObject.SetActive(i == look);
            levels[i]?.SetActive(i == look);
        }
    }

    /// <summary>
    /// An index out of range, or a look without a linker, does nothing.
    /// </summary>
    public void ActiveLinker(int look, bool on) => Linker(look)?.ActiveLinker(on);

    public void ForEachLinker(Action<BoardBlockLinker> action)
    {
        foreach (var linker in linkers)
        {
            if (linker is not null)
            {
                action(linker);
            }
        }
    }

    /// <summary>With the value handed through, a caller's lambda captures nothing and is made once.</summary>
    public void ForEachLinker<T>(Action<BoardBlockLinker, T> action, T value)
    {
        foreach (var linker in linkers)
        {
            if (linker is not null)
            {
                action(linker, value);
            }
        }
    }

    public void SetLevel(string levelTxt)
    {
        // Fetched once and shared by all looks; without a sprite loader the pictures are set to
        // null.
        var sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK_SMALL, levelTxt);
        foreach (var image in levelTexts)
        {
            if (image is not null)
            {
                image.Sprite = sprite;
            }
        }
    }

    public bool IsShown(int look) => look >= 0 && look < bodies.Length && bodies[look] is { ActiveSelf: true };

    private BoardBlockLinker? Linker(int look) => look >= 0 && look < linkers.Length ? linkers[look] : null;
}
