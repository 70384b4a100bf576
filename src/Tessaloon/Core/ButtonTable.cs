using Tessaloon.Platform.UI;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>
/// Every button of the UI: what a click does where it is handled (<see cref="GameManager.OnClick"/>
/// looks in the open popup first, then on the panel shown) and what the keys make of it. Within each
/// key role the order of the rows is the order of preference.
/// </summary>
internal static class ButtonTable
{
    public static IReadOnlyList<ButtonRow> Rows { get; } =
    [
        // The title.
        On(Panel.Top, ButtonNames.Start, static (g, b) => g.StartTransition(b, g.GameStart), KeyRole.First),
        On(Panel.Top, ButtonNames.MoreGame, static (g, _) => g.OpenMoreGames()),
        On(Panel.Top, ButtonNames.KroTwitter, static (_, _) => GameManager.OpenSocialPage()),
        On(Panel.Top, ButtonNames.Options, static (g, _) => g.OpenOptions()),

        // The tutorial.
        In(PopupMode.Tutorial, ButtonNames.TutorialNext, static (g, _) => g.TutorialNext(), KeyRole.First),
        In(PopupMode.Tutorial, ButtonNames.TutorialSkip, static (g, _) => g.TutorialSkip()),

        // The result.
        On(Panel.Result, ButtonNames.Retry, static (g, b) => g.StartTransition(b, () => g.GameRetry(0)), KeyRole.First),
        On(Panel.Result, ButtonNames.Home, static (g, _) => g.GameGoToHome()),
        On(Panel.Result, ButtonNames.Continue, static (g, _) => g.GameContinue()),
        On(Panel.Result, ButtonNames.Graph, static (g, _) => g.OpenMenu(MenuType.HistoryGraph)),

        // Play, and its development menu: only while no popup or tutorial is open.
        OnPlay(ButtonNames.Stop, static (g, _) => g.OpenMenu(MenuType.Pause)),
        OnPlay(ButtonNames.Hint, static (g, _) => g.ShowHint()),
        OnPlay(ButtonNames.DebugMenusShow, static (g, _) => g.DebugMenusObj?.SetActive(!g.DebugMenusObj.ActiveSelf)),
        OnPlay(ButtonNames.DebugHighQuality, static (g, _) => g.DebugRenderStep()),
        OnPlay(ButtonNames.DebugTimeScale, static (g, _) => g.DebugTimeScale()),

        // Any menu of the menu popup. Resume before close: the focus starts on it in the pause menu.
        In(PopupMode.Menu, ButtonNames.PopupMenuResume, static (g, _) => g.ClosePopup(), KeyRole.First | KeyRole.Cancel | KeyRole.Pause),
        In(PopupMode.Menu, ButtonNames.PopupMenuClose, static (g, _) => g.ClosePopup(), KeyRole.First | KeyRole.Cancel),
        In(PopupMode.Menu, ButtonNames.Start, static (g, _) => g.UiMenuSwitch(Panel.Play)),

        // The history graph.
        In(PopupMode.Menu, ButtonNames.PopupMenuType1Close, static (g, _) => g.CloseHistoryGraph(), KeyRole.First | KeyRole.Cancel),
        In(PopupMode.Menu, ButtonNames.PopupMenuType1Share, static (g, _) => g.StartRoutine(g.Share())),

        // The review request and its confirmation.
        In(PopupMode.Menu, ButtonNames.PopupMenuType2ReviewNo, static (g, _) => g.ClosePopup(), KeyRole.First | KeyRole.Cancel),
        In(PopupMode.Menu, ButtonNames.PopupMenuType2ReviewYes, static (g, _) => g.AskToConfirmReview()),
        In(PopupMode.Menu, ButtonNames.PopupMenuType4ReviewNo, static (g, _) => g.DeclineReview(), KeyRole.First | KeyRole.Cancel),
        In(PopupMode.Menu, ButtonNames.PopupMenuType4ReviewYes, static (g, _) => g.GoToReview()),

        // The pause menu.
        In(PopupMode.Menu, ButtonNames.PopupMenuType3Retry, static (g, b) => g.StartTransition(b, () => g.GameRetry(1))),
        In(PopupMode.Menu, ButtonNames.PopupMenuType3BgmSwitch, static (g, _) => GameManager.MusicFollows(g.FlipSwitch(SettingSwitch.Music))),
        In(PopupMode.Menu, ButtonNames.PopupMenuType3SeSwitch, static (g, _) => g.FlipSwitch(SettingSwitch.Effects)),
        In(PopupMode.Menu, ButtonNames.PopupMenuType3SoundSwitch, static (g, _) => GameManager.MusicFollows(g.FlipSwitch(SettingSwitch.Sound))),
        In(PopupMode.Menu, ButtonNames.PopupMenuType3EcoSwitch, static (g, _) => g.FlipEcoSwitch()),
        In(PopupMode.Menu, ButtonNames.PopupMenuType3Privacy, static (_, _) => GameManager.OpenLink(Constant.PRIVACYPOLICY_URL)),
        In(PopupMode.Menu, ButtonNames.PopupMenuType3Review, static (_, _) => GameManager.ReviewFromPauseMenu()),
        In(PopupMode.Menu, ButtonNames.PopupMenuType3Notification, static (_, _) => GameManager.OpenNotificationSettings()),
        In(PopupMode.Menu, ButtonNames.PopupMenuType3Options, static (g, _) => g.OpenOptionsFromPause()),

        // The options page. The focus starts on the language, the first line of the page, before the close.
        In(PopupMode.Options, ButtonNames.OptionsLanguageSystem, static (g, _) => g.ChooseLanguage(LanguageChoice.System), KeyRole.First),
        In(PopupMode.Options, ButtonNames.OptionsLanguageEnglish, static (g, _) => g.ChooseLanguage(LanguageChoice.English)),
        In(PopupMode.Options, ButtonNames.OptionsLanguageJapanese, static (g, _) => g.ChooseLanguage(LanguageChoice.Japanese)),
        In(PopupMode.Options, VolumeSetting.Music.Down, static (g, _) => g.StepVolume(VolumeSetting.Music, -1)),
        In(PopupMode.Options, VolumeSetting.Music.Up, static (g, _) => g.StepVolume(VolumeSetting.Music, 1)),
        In(PopupMode.Options, VolumeSetting.Effects.Down, static (g, _) => g.StepVolume(VolumeSetting.Effects, -1)),
        In(PopupMode.Options, VolumeSetting.Effects.Up, static (g, _) => g.StepVolume(VolumeSetting.Effects, 1)),
        In(PopupMode.Options, ButtonNames.OptionsReducedMotion, static (g, _) => g.FlipReducedMotion()),
        In(PopupMode.Options, ButtonNames.OptionsHighContrast, static (g, _) => g.FlipHighContrast()),
        In(PopupMode.Options, ButtonNames.OptionsHowToPlay, static (g, _) => g.HowToPlay()),
        In(PopupMode.Options, ButtonNames.OptionsClose, static (g, _) => g.CloseOptions(), KeyRole.First | KeyRole.Cancel),

        // The more-games popup.
        In(PopupMode.Menu, ButtonNames.PopupMenuType5Close, static (g, _) => g.CloseMoreGames(), KeyRole.First | KeyRole.Cancel),
        In(PopupMode.Menu, ButtonNames.PopupMenuType5MoreGame, static (g, _) => g.GoToMoreGames()),

        // The quit question: left quits, right stays.
        In(PopupMode.Menu, ButtonNames.PopupMenuType7Left, static (_, _) => GameManager.Quit()),
        In(PopupMode.Menu, ButtonNames.PopupMenuType7Right, static (g, _) => g.ClosePopup(), KeyRole.First | KeyRole.Cancel),

        // The message box has no action of its own and keeps the popup mode as it is.
        NoAction(ButtonNames.AlertNo, KeyRole.First | KeyRole.Cancel),
        NoAction(ButtonNames.AlertYes),
    ];

    private static readonly Dictionary<(ClickScope Scope, string Name), ButtonRow> ByScope = Index();

    /// <summary>The names with a key role, in the order of preference.</summary>
    public static IReadOnlyList<string> WithRole(KeyRole role) => Rows.Where(r => r.Keys.HasFlag(role)).Select(r => r.Name).Distinct().ToArray();

    /// <summary>The row for a click on that button there, or null when nothing happens there.</summary>
    public static ButtonRow? Find(ClickScope scope, string name) => ByScope.GetValueOrDefault((scope, name));

    private static ButtonRow On(Panel panel, string name, Action<GameManager, UIButton?> click, KeyRole keys = KeyRole.None) =>
        new(name, ClickScope.On(panel), click, keys, false);

    private static ButtonRow OnPlay(string name, Action<GameManager, UIButton?> click) =>
        new(name, ClickScope.On(Panel.Play), click, KeyRole.None, true);

    private static ButtonRow In(PopupMode popup, string name, Action<GameManager, UIButton?> click, KeyRole keys = KeyRole.None) =>
        new(name, ClickScope.In(popup), click, keys, false);

    private static ButtonRow NoAction(string name, KeyRole keys = KeyRole.None) =>
        new(name, default, null, keys, false);

    /// <summary>A button twice in one place would leave one of its rows unreachable: refused at once.</summary>
    private static Dictionary<(ClickScope, string), ButtonRow> Index()
    {
        var index = new Dictionary<(ClickScope, string), ButtonRow>();
        foreach (ButtonRow row in Rows)
        {
            if (row.Click != null && !index.TryAdd((row.Scope, row.Name), row))
            {
                throw new InvalidOperationException($"the button table has '{row.Name}' twice in {row.Scope}");
            }
        }

        return index;
    }
}
