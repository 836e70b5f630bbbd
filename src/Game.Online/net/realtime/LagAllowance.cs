namespace Game.Net.Realtime;

/// <summary>
/// The lag allowance added to every turn-length sample: rendered frames spent waiting at the frame limit raise
/// a lag score, and each time it fills up the allowance grows by a step, up to its maximum. It never shrinks
/// within a battle scene.
/// </summary>
public sealed class LagAllowance(SenderConstants constants)
{
    public int lag;
    public int lagPing;

    /// <summary>Folds the loop's lag counter into the score, resets the counter and gives the allowance in frames.</summary>
    public int Update(IFrameLoop loop)
    {
        if (loop.Lag >= 1)
        {
            lag += loop.Lag * 20 < constants.lagLimit ? constants.shortLagAdd : constants.longLagAdd;
            if (lag >= constants.lagMax)
            {
                lag = 0;
                lagPing += constants.lagPingAdd;
            }

            loop.Lag = 0;
        }
        else
        {
            lag = Math.Max(0, lag - constants.lagSub);
        }

        lagPing = Math.Min(lagPing, constants.lagPingMax);
        return lagPing;
    }
}
