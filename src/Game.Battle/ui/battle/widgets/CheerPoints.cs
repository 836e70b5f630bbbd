/*
 * Shows one side's two cheer gauges as percentages and switches two characters between looping
 * animations. Start picks the side's data from Player and subscribes to both point counters; each
 * change then arrives in OnSong or OnShout, which writes the label. The animations are not tied to
 * the points: a caller starts and stops them through the Play and Stop methods.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Match;

namespace Game.Ui.Battle.Widgets;

/// <summary>The cheer gauges of a side with their two characters, which switch between cheering and standing.</summary>
public class CheerPoints : Component
{
    public SkeletonAnimation? Song;
    public SkeletonAnimation? Shout;
    public Text? SongText;
    public Text? ShoutText;
    public string shoutStand = "stand_hedgehog";
    public string shoutAni = "cheer_hedgehog";
    public string songStand = "stand_hamster";
    public string songAni = "cheer_hamster";
    public PlayerType Player;

    private UserGameData? data;
    private Action<int>? onSong;
    private Action<int>? onShout;

    public bool SongPlaying { get; private set; }

    public bool ShoutPlaying { get; private set; }

    protected override void Start()
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }
        // Player is read only here, so it must be set before Start runs; changing it later does
        // not move the subscriptions.
        data = Player == PlayerType.PLAYER ? game.GetPlayerGameData() : game.GetOpponentGameData();
        (onSong, onShout) = (OnSong, OnShout);
        data.AddEventHandler(UserDataType.CHEER_SONG, onSong);
        data.AddEventHandler(UserDataType.CHEER_SHOUT, onShout);
    }

    protected override void OnDestroy()
    {
        // Data is still null when Start found no game manager, and then there is nothing to
        // unsubscribe.
        if (data is not null)
        {
            data.RemoveEventHandler(UserDataType.CHEER_SONG, onSong!);
            data.RemoveEventHandler(UserDataType.CHEER_SHOUT, onShout!);
        }
    }

    // The gauges move through a few hundred values at most, so each text is made once.
    private static readonly Dictionary<(int, int), string> Texts = [];

    public static string Percent(int point, int max)
    {
        if (!Texts.TryGetValue((point, max), out var text))
        {
            // The cast avoids integer division, which would give 0 for any point below max: 50 of
            // 200 gives "25%". A max of 0 gives "0%" instead of dividing by zero. The value is not
            // rounded.
            text = (max == 0 ? 0f : point / (float)max * 100f).ToString(CultureInfo.InvariantCulture) + "%";
            Texts[(point, max)] = text;
        }
        return text;
    }

    /// <summary>
    /// Data cannot be null here, because the handler is registered only after Start has set it.
    /// </summary>
    private void OnSong(int point) => Write(SongText, point, data!.MaxCheerSongPoint);

    private void OnShout(int point) => Write(ShoutText, point, data!.MaxCheerShoutPoint);

    private static void Write(Text? label, int point, int max)
    {
        if (label is not null)
        {
            label.Value = Percent(point, max);
        }
    }

    public virtual void PlayAniSong()
    {
        // The flag follows the request, so it turns true even when no skeleton is assigned.
        SongPlaying = true;
        Song?.SetAnimation(0, songAni, true);
    }

    public virtual void StopAniSong()
    {
        SongPlaying = false;
        Song?.SetAnimation(0, songStand, true);
    }

    public virtual void PlayAniShout()
    {
        ShoutPlaying = true;
        Shout?.SetAnimation(0, shoutAni, true);
    }

    public virtual void StopAniShout()
    {
        ShoutPlaying = false;
        Shout?.SetAnimation(0, shoutStand, true);
    }
}
