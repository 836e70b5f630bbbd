using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// Effects of a side's monsters are drawn in that side's frame: the opponent's under a node the screen
/// draws as it draws the opponent's side, the player's under the manager's own node. A sided call shows
/// its effect as the plain call does, with the side set for just that call.
/// </summary>
public partial class EffectManager
{
    private PlayerType drawSide = PlayerType.PLAYER;
    private bool onPuzzle;

    /// <summary>Scene wiring: where the opponent's effects are shown; without it they share the manager's node.</summary>
    public GameObject? OpponentFrame;

    /// <summary>Scene wiring: where the player's effects on its puzzle grid are shown, which the screen draws apart from its side.</summary>
    public GameObject? PlayerPuzzleFrame;

    /// <summary>The node the effect being shown now goes under.</summary>
    protected GameObject Node => drawSide == PlayerType.OPPONENT && OpponentFrame is not null ? OpponentFrame
        : onPuzzle && PlayerPuzzleFrame is not null ? PlayerPuzzleFrame : Transform ?? GameObject;

    /// <summary>A crush on a side's puzzle grid, drawn where that grid is drawn.</summary>
    public void ShowPuzzleCrushEffect(PlayerType side, Vector2 position, float z, int id, int level, bool bonus)
    {
        using var scope = On(side, puzzle: true);
        ShowCrushEffect(position, z, id, level, bonus);
    }

    /// <summary>A super crush's burst on a side's puzzle grid.</summary>
    public void ShowPuzzleSuperEffect(PlayerType side, Vector2 position)
    {
        using var scope = On(side, puzzle: true);
        ShowSuperEffect(position);
    }

    public void ShowDamageText(PlayerType side, Vector2 position, Float16 damage)
    {
        using var scope = On(side);
        ShowDamageText(position, damage);
    }

    public void ShowDotText(PlayerType side, Vector2 position, Float16 damage)
    {
        using var scope = On(side);
        ShowDotText(position, damage);
    }

    public void ShowHealText(PlayerType side, Vector2 position, Float16 damage)
    {
        using var scope = On(side);
        ShowHealText(position, damage);
    }

    public void ShowHitEffect(PlayerType side, Vector2 position)
    {
        using var scope = On(side);
        ShowHitEffect(position);
    }

    public void ShowExtraText(PlayerType side, Vector2 position, string str)
    {
        using var scope = On(side);
        ShowExtraText(position, str);
    }

    public void ShowSlowText(PlayerType side, Vector2 position)
    {
        using var scope = On(side);
        ShowSlowText(position);
    }

    public void ShowDamageRadius(PlayerType side, Vector2 position)
    {
        using var scope = On(side);
        ShowDamageRadius(position);
    }

    public void ShowInstantKill(PlayerType side, Vector2 position)
    {
        using var scope = On(side);
        ShowInstantKill(position);
    }

    /// <summary>Sets where the next effects are drawn until the scope ends, then puts back what was set.</summary>
    private SideScope On(PlayerType side, bool puzzle = false)
    {
        var scope = new SideScope(this, drawSide, onPuzzle);
        (drawSide, onPuzzle) = (side, puzzle);
        return scope;
    }

    private readonly struct SideScope(EffectManager owner, PlayerType side, bool puzzle) : IDisposable
    {
        public void Dispose() => (owner.drawSide, owner.onPuzzle) = (side, puzzle);
    }
}
