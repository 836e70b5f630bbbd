using System.Globalization;
using Engine;
using Game.Core;
using Game.Ui.Battle;

namespace Game.Cli;

/// <summary>
/// A phone's pictures of its match beyond the scene loads: the deck selection once it is on the screen, and
/// the battle every ten simulated seconds, as `game battle` takes them.
/// </summary>
internal sealed class PhonePictures(SceneSnapshots? snapshots)
{
    private bool deckTaken;
    private int nextFrame = BattleCommand.SNAPSHOT_FRAMES;

    /// <summary>Takes what is due now; a phone without --snapshot takes nothing and looks at nothing, and none looks for the deck selection once its battle started.</summary>
    public void Tick(bool started)
    {
        if (snapshots is null)
        {
            return;
        }
        if (!deckTaken && !started && SceneQuery.FindObjectsOfType<CanvasDeckSelect>().Any(d => d.IsShown && !d.IsPlayerReady))
        {
            deckTaken = true;
            snapshots.Take("deck-select");
        }
        if (Updator.Instance is { } updator && updator.Frame >= nextFrame)
        {
            snapshots.Take("frame-" + updator.Frame.ToString(CultureInfo.InvariantCulture));
            nextFrame = ((updator.Frame / BattleCommand.SNAPSHOT_FRAMES) + 1) * BattleCommand.SNAPSHOT_FRAMES;
        }
    }
}
