/*
 * Attaches screen widgets to PhotonLobby and PhotonLobbySetState as extension properties, with the
 * values held in weak tables keyed by the instance. The first read or write of a slot creates that
 * instance's holder and subscribes handlers to its events. Later assignments only replace the
 * widget those handlers look up, so nothing is subscribed twice. An event raised before the first
 * access finds no handler from here.
 */
using System.Runtime.CompilerServices;
using Game.Core;
using Game.Net.Realtime;
using Game.Ui.Common;
using Game.Ui.Lobby;
using Game.Ui.Lobby.Unlock;

namespace Game;

/// <summary>
/// The matchmaking's screens, kept on the screens' side: the lobby link raises what happened, and each slot's
/// widget listens from the moment it is handed in.
/// </summary>
public static class PhotonLobbySlots
{
    /// <summary>
    /// The table holds its keys weakly and compares them by reference, so a slot does not keep its
    /// lobby alive and two lobbies never share widgets.
    /// </summary>
    private static readonly ConditionalWeakTable<PhotonLobby, Panels> Lobbies = new();
    private static readonly ConditionalWeakTable<PhotonLobbySetState, Timer> States = new();

    extension(PhotonLobby lobby)
    {
        public CanvasBattleStart? CanvasBattleStart
        {
            get => Of(lobby).Start;
            set => Of(lobby).Start = value;
        }

        public TextDotAnimation? FriendWait
        {
            get => Of(lobby).FriendWait;
            set => Of(lobby).FriendWait = value;
        }

        /// <summary>The menu's list of the contents still locked.</summary>
        public UnlockContentsViewer? UnlockContentsViewer
        {
            get => Of(lobby).Unlock;
            set => Of(lobby).Unlock = value;
        }
    }

    extension(PhotonLobbySetState state)
    {
        public WaitTimer? WaitTimer
        {
            get => Of(state).Widget;
            set => Of(state).Widget = value;
        }
    }

    /// <summary>
    /// The callback builds and wires the holder when the lobby has no entry yet. Each handler reads
    /// its widget when the event is raised, not when it subscribes: an empty slot ignores the
    /// event, and a widget assigned later receives the next one.
    /// </summary>
    private static Panels Of(PhotonLobby lobby) => Lobbies.GetValue(lobby, static l =>
    {
        var panels = new Panels();
        l.MenuCancelled += () => panels.Start?.Hide();
        l.FriendWaitText += text => panels.FriendWait?.Play(text, 0.3f);
        l.UnlockContents += type =>
        {
            // A null type means hide the list; any other value is unwrapped and shown.
            if (type is { } shown)
            {
                panels.Unlock?.ShowUnlockContents(shown);
            }
            else
            {
                panels.Unlock?.HideUnlockContents();
            }
        };
        return panels;
    });

    private static Timer Of(PhotonLobbySetState state) => States.GetValue(state, static s =>
    {
        var timer = new Timer();
        s.WaitTimerShown += shown => timer.Widget?.GameObject.SetActive(shown);
        s.WaitTimerStarted += () => timer.Widget?.StartTimer();
        s.WaitTimerStopped += () => timer.Widget?.StopTimer();
        return timer;
    });

    private sealed class Panels
    {
        public CanvasBattleStart? Start { get; set; }

        public TextDotAnimation? FriendWait { get; set; }

        public UnlockContentsViewer? Unlock { get; set; }
    }

    private sealed class Timer
    {
        public WaitTimer? Widget { get; set; }
    }
}
