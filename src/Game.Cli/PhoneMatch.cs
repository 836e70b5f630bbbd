using Engine.UI;
using Game.Ui.Lobby;

namespace Game.Cli;

/// <summary>
/// How the phone gets from the lobby into a match: past the tutorial's checker, the battle tab's start button of the mode, then the
/// random match of its menu. The lobby's matchmaking pairs it with a searching phone or, after the drawn
/// wait, falls back to the AI; either way it loads the battle scene.
/// </summary>
public static class PhoneMatch
{
    private const string CHECKER = "Lobby/LobbyManager/TutoChecker";
    private const int CHECKER_FRAMES = 30;
    /// <summary>The shop's offers, which open over the lobby whenever its answer arrives.</summary>
    public const string OFFER = "Lobby/Purchase/ShopCustomShowup";

    public static void Find(HeadlessPhone phone, PhoneSettings settings, TextWriter output, OutputFolder outFolder, SceneSnapshots? snapshots = null)
    {
        var start = settings.Team ? "ButtonStartTeam" : "ButtonStartDuel";
        phone.Until(() => UiDriver.IsShown(start), "the battle tab");
        // A new account's battle button starts the tutorial battle: the phone plays it when asked to. The lobby
        // decides on its checker in its first frames.
        for (var i = 0; settings.Tutorial && i < CHECKER_FRAMES && !UiDriver.IsShown(CHECKER); i++)
        {
            phone.Frame();
        }
        if (settings.Tutorial && UiDriver.IsShown(CHECKER))
        {
            CloseOffer(phone);
            UiDriver.Click(start);
            PhoneTutorial.Play(phone, output, outFolder, snapshots);
            phone.Until(() => UiDriver.IsShown(start), "the battle tab after the tutorial");
        }
        // Otherwise the phone skips it, as a player may.
        CloseOffer(phone);
        if (UiDriver.IsShown("Lobby/Tutorial/Skip/ButtonSkip"))
        {
            UiDriver.Click("Lobby/Tutorial/Skip/ButtonSkip");
        }
        CloseOffer(phone);
        UiDriver.Click(start);
        phone.Until(() => UiDriver.IsShown("ButtonRandom"), "the battle menu");
        CloseOffer(phone);
        UiDriver.Click("ButtonRandom");
    }

    /// <summary>The shop's offers open over the lobby when its answer arrives; the phone declines them, as a player may.</summary>
    private static void CloseOffer(HeadlessPhone phone)
    {
        if (UiDriver.IsShown(OFFER))
        {
            phone.Until(() => Game.Ui.Common.Blocker.Instance is not { IsOn: true }, "the offer's loading");
            UiDriver.Click(OFFER + "/ButtonClose");
        }
    }
}
