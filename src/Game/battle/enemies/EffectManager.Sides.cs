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
        var was = Side(side);
        onPuzzle = true;
        ShowCrushEffect(position, z, id, level, bonus);
        (drawSide, onPuzzle) = (was, false);
    }

    /// <summary>A super crush's burst on a side's puzzle grid.</summary>
    public void ShowPuzzleSuperEffect(PlayerType side, Vector2 position)
    {
        var was = Side(side);
        onPuzzle = true;
        ShowSuperEffect(position);
        (drawSide, onPuzzle) = (was, false);
    }

    public void ShowDamageText(PlayerType side, Vector2 position, Float16 damage)
    {
        var was = Side(side);
        ShowDamageText(position, damage);
        drawSide = was;
    }

    public void ShowDotText(PlayerType side, Vector2 position, Float16 damage)
    {
        var was = Side(side);
        ShowDotText(position, damage);
        drawSide = was;
    }

    public void ShowHealText(PlayerType side, Vector2 position, Float16 damage)
    {
        var was = Side(side);
        ShowHealText(position, damage);
        drawSide = was;
    }

    public void ShowHitEffect(PlayerType side, Vector2 position)
    {
        var was = Side(side);
        ShowHitEffect(position);
        drawSide = was;
    }

    public void ShowExtraText(PlayerType side, Vector2 position, string str)
    {
        var was = Side(side);
        ShowExtraText(position, str);
        drawSide = was;
    }

    public void ShowSlowText(PlayerType side, Vector2 position)
    {
        var was = Side(side);
        ShowSlowText(position);
        drawSide = was;
    }

    public void ShowDamageRadius(PlayerType side, Vector2 position)
    {
        var was = Side(side);
        ShowDamageRadius(position);
        drawSide = was;
    }

    public void ShowInstantKill(PlayerType side, Vector2 position)
    {
        var was = Side(side);
        ShowInstantKill(position);
        drawSide = was;
    }

    private PlayerType Side(PlayerType side)
    {
        var was = drawSide;
        drawSide = side;
        return was;
    }
}
