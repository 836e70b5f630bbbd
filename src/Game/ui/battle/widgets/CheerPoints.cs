using Engine;

namespace Game.Ui.Battle.Widgets;

/// <summary>The cheer characters beside the board; they switch between cheering and standing.</summary>
public class CheerPoints : Component
{
    public bool SongPlaying { get; private set; }

    public bool ShoutPlaying { get; private set; }

    public virtual void PlayAniSong() => SongPlaying = true;

    public virtual void StopAniSong() => SongPlaying = false;

    public virtual void PlayAniShout() => ShoutPlaying = true;

    public virtual void StopAniShout() => ShoutPlaying = false;
}
