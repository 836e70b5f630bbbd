using Engine.UI;
using Engine;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Core;
using Game.Data;
using Game.Ui.Battle.Result;
using Game.Ui.Battle;
using Game.Ui.Tutorial.Battle;

namespace Game.Cli;

/// <summary>
/// The phone plays the tutorial battle as a new player would: it follows whatever the script shows (a panel's
/// control, the hold, the drag, the summon button while it is uncovered, fast-forward when offered) until
/// the result, then leaves for the lobby by the result's exit.
/// </summary>
public static class PhoneTutorial
{
    private const string CANVAS = "Battle/CanvasTutorial";
    private const string SUMMON = "Battle/SummonButton";

    /// <summary>With <paramref name="snapshots"/>, each lesson is pictured as the player sees it before answering it.</summary>
    public static void Play(HeadlessPhone phone, TextWriter output, OutputFolder outFolder, SceneSnapshots? snapshots = null)
    {
        phone.Until(() => phone.InScene(SceneIndex.TUTORIAL) && GameManager.Instance is TutorialManager, "the tutorial battle");
        output.WriteLine("playing the tutorial battle");
        output.Flush();
        var player = new Player(snapshots);
        phone.Until(() =>
        {
            // Nothing more is touched once the result is up: the recording ends there.
            if (GameManager.Instance?.Result?.Shown is not (null or ResultKind.NONE))
            {
                return true;
            }
            player.Act();
            return false;
        }, "the tutorial's result");
        // The result's outcome runs in the step after the end and stops the battle there; under load that step can
        // come in the same engine frame as the end. Frame and hash are read once it has stopped, as the replay ends.
        phone.Until(() => Updator.Instance is null or { IsStopped: true }, "the tutorial battle to stop");
        var manager = (TutorialManager)GameManager.Instance!;
        var frame = Updator.Instance?.Frame ?? 0;
        ReplayRecorder.Save();
        var path = PhoneRun.Publish(outFolder, Updator.Instance is { } updator ? ReplayExpectation.Of(updator, manager.StateHash(), [])
            : new ReplayExpectation(frame, manager.StateHash()));
        output.WriteLine("tutorial: " + (manager.Result!.Shown == ResultKind.WIN ? "won" : manager.Result.Shown.ToString().ToLowerInvariant())
            + " at frame " + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Named apart from the match's own lines, which scripts read.
        output.WriteLine("tutorial hash " + HeadlessDevice.HashText(manager.StateHash()));
        output.WriteLine("tutorial replay " + path);
        output.Flush();
        manager.OnClickLobby();
        phone.Until(() => phone.InScene(SceneIndex.LOBBY), "the lobby after the tutorial");
    }

    /// <summary>What the phone's player does in one frame.</summary>
    private sealed class Player(SceneSnapshots? snapshots)
    {
        private Vector2? held;
        private int heldStep = -1;
        private int pictured = -1;

        public void Act()
        {
            if (UiDriver.Find(CANVAS)?.GetComponent<CanvasTutorial>() is not { } canvas)
            {
                return;
            }
            if (held is { } at)
            {
                // The hold lasts until the block's panel has risen and the script has moved on.
                if (canvas.currentIndex != heldStep)
                {
                    UiDriver.Release(at);
                    held = null;
                }
                return;
            }
            Tap(CANVAS + "/btnSkipFast");
            var panel = canvas.currentIndex >= 0 && canvas.currentIndex < canvas.children.Length ? canvas.children[canvas.currentIndex] : null;
            if (panel is { ActiveInHierarchy: true } && Answer(canvas, panel))
            {
                return;
            }
            // The AP lessons and free play leave the summon button uncovered.
            if (!canvas.SummonBlocker.ActiveSelf && GameManager.Instance is { } game && game.playerGameData.ap >= game.playerGameData.summonAp
                && Ready(SUMMON))
            {
                Picture(canvas);
                UiDriver.Click(SUMMON);
            }
        }

        /// <summary>The screen of a lesson the first time the player answers it.</summary>
        private void Picture(CanvasTutorial canvas)
        {
            if (snapshots is not null && canvas.currentIndex != pictured)
            {
                pictured = canvas.currentIndex;
                snapshots.Take("tutorial-step-" + pictured.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        private bool Answer(CanvasTutorial canvas, GameObject panel)
        {
            var path = panel.Path;
            foreach (var control in new[] { "Next", "ButtonNext", "ButtonNext2", "Upgrade" })
            {
                if (Ready(path + "/" + control))
                {
                    Picture(canvas);
                    UiDriver.Click(path + "/" + control);
                    return true;
                }
            }
            if (UiDriver.Find(path + "/Hold") is { ActiveInHierarchy: true } hold)
            {
                Picture(canvas);
                var at = UiDriver.CentreOf(hold);
                UiDriver.Press(at);
                (held, heldStep) = (at, canvas.currentIndex);
                return true;
            }
            if (UiDriver.Find(path + "/Block1") is { ActiveInHierarchy: true } block && block.GetComponent<RaycastTarget>() is not null
                && UiDriver.Find(path + "/Block2") is { } target)
            {
                Picture(canvas);
                var from = UiDriver.CentreOf(block);
                var to = UiDriver.CentreOf(target);
                UiDriver.Press(from);
                UiDriver.Drag(new Vector2((from.X + to.X) / 2f, (from.Y + to.Y) / 2f));
                UiDriver.Drag(to);
                UiDriver.Release(to);
                return true;
            }
            return false;
        }

        /// <summary>Taps a shown control that takes taps now; false when there is none.</summary>
        private static bool Tap(string path)
        {
            if (!Ready(path))
            {
                return false;
            }
            UiDriver.Click(path);
            return true;
        }

        /// <summary>Whether the control is shown and takes taps now.</summary>
        private static bool Ready(string path) =>
            UiDriver.Find(path) is { ActiveInHierarchy: true } obj
            && (obj.GetComponent<Selectable>() is not { } widget || widget.IsInteractable())
            && ReferenceEquals(EventSystem.Raycast(UiDriver.CentreOf(obj)), obj);
    }
}
