/*
 * Picks and draws the monsters a tesla beam jumps between. ChooseChain gives each link a target,
 * using tmpMon as the monster to jump from, and DrawChain then draws the shown pieces end to end.
 * ChooseChain must run first, because DrawChain hides pieces whose target is no longer good, and
 * Tick hits only what is still shown.
 */
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The chain: each link keeps a target that is still good, or jumps to a random monster near the previous link.</summary>
public partial class LaiserTesla
{
    /// <summary>This side's monster, or in a team game one that has turned its first corner.</summary>
    private bool OnSide(Monster m) => manager is not null && manager.CheckPlayer(m);

    private void ChooseChain()
    {
        var main = listLaiser[0];
        // A main target that fails the side test gives the links no monster to jump from.
        tmpMon = main.target is { } t && OnSide(t) ? t : null;
        for (var k = 1; k < chainCnt; k++)
        {
            var piece = listLaiser[k];
            if (chargeRate > Float16.Zero)
            {
                piece.dmgRate = chargeRate;
            }
            // Tested second, so overRate wins when both are set: 3000 and 5000 leave the link at
            // 5000.
            if (overRate > Float16.Zero)
            {
                piece.dmgRate = overRate;
            }
            if (piece.target is { } kept && !kept.IsVisuallyDead() && !kept.IsDead() && OnSide(kept))
            {
                tmpMon = kept;
                piece.Show(true);
                continue;
            }
            if (tmpMon is null || randFac is null || manager is null)
            {
                continue;
            }
            // With no monster in reach the link falls back to the main target, which is then hit
            // by both pieces.
            piece.target = manager.GetPositionRadius(tmpMon, chainRadius, randFac) ?? main.target;
            if (piece.target is null)
            {
                piece.Show(false);
                tmpMon = null;
                continue;
            }
            tmpMon = piece.target;
            piece.Show(true);
        }
    }

    private void DrawChain()
    {
        var origin = Position;
        for (var k = 0; k < listLaiser.Count; k++)
        {
            var piece = listLaiser[k];
            var drawn = piece.Shown && piece.target is { } t && (k == 0 || (OnSide(t) && !t.IsVisuallyDead()));
            if (!drawn)
            {
                piece.target = null;
                piece.Show(false);
                continue;
            }
            // The link is a child of the beam, so its local position is the offset from the beam's
            // own position.
            if (k >= 1)
            {
                Engine.Placement.Of(piece.GameObject).LocalPosition = BeamDrawing.Of(origin - Position);
            }
            piece.Draw(k == 0 ? Position : origin);
            // The next shown link starts here; a skipped piece leaves the origin at the last drawn
            // target.
            origin = piece.target!.Position;
        }
    }
}
