namespace Tessaloon.Screens;

/// <summary>
/// The buttons' object names: the builders name the buttons with them and the driver's button table
/// tells clicks apart by them, as do scripts ({"click": "Btn_Start"}) and the keys' focus.
/// </summary>
public static class ButtonNames
{
    // The title.
    public const string Start = "Btn_Start";
    public const string MoreGame = "Btn_MoreGame";
    public const string KroTwitter = "Btn_KroTwitter";
    public const string Options = "Btn_Options";

    // Play, and its development menu.
    public const string Stop = "Btn_Stop";
    public const string Hint = "Btn_Hint";
    public const string DebugMenusShow = "Btn_DebugMenusShow";
    public const string DebugHighQuality = "Btn_DebugHighQuality";
    public const string DebugTimeScale = "Btn_DebugTimeScale";

    // The result.
    public const string Retry = "Btn_Retry";
    public const string Home = "Btn_Home";
    public const string Continue = "Btn_Continue";
    public const string Graph = "Btn_Graph";

    // Any menu of the menu popup.
    public const string PopupMenuClose = "Btn_PopupMenu_Close";
    public const string PopupMenuResume = "Btn_PopupMenu_Resume";

    // The numbered menus.
    public const string PopupMenuType1Close = "Btn_PopupMenuType_1_Close";
    public const string PopupMenuType1Share = "Btn_PopupMenuType_1_Share";
    public const string PopupMenuType2ReviewNo = "Btn_PopupMenuType_2_Review_No";
    public const string PopupMenuType2ReviewYes = "Btn_PopupMenuType_2_Review_Yes";
    public const string PopupMenuType3Retry = "Btn_PopupMenuType_3_Retry";
    public const string PopupMenuType3SoundSwitch = "Btn_PopupMenuType_3_SoundSwitch";
    public const string PopupMenuType3BgmSwitch = "Btn_PopupMenuType_3_BgmSwitch";
    public const string PopupMenuType3SeSwitch = "Btn_PopupMenuType_3_SeSwitch";
    public const string PopupMenuType3EcoSwitch = "Btn_PopupMenuType_3_EcoSwitch";
    public const string PopupMenuType3Privacy = "Btn_PopupMenuType_3_Privacy";
    public const string PopupMenuType3Review = "Btn_PopupMenuType_3_Review";
    public const string PopupMenuType3Notification = "Btn_PopupMenuType_3_Notification";
    public const string PopupMenuType3Options = "Btn_PopupMenuType_3_Options";
    public const string PopupMenuType4ReviewNo = "Btn_PopupMenuType_4_Review_No";
    public const string PopupMenuType4ReviewYes = "Btn_PopupMenuType_4_Review_Yes";
    public const string PopupMenuType5Close = "Btn_PopupMenuType_5_Close";
    public const string PopupMenuType5MoreGame = "Btn_PopupMenuType_5_More_Game";
    public const string PopupMenuType7Left = "Btn_PopupMenuType_7_Left";
    public const string PopupMenuType7Right = "Btn_PopupMenuType_7_Right";

    // The options page; the volumes' buttons are named by their setting (VolumeSetting).
    public const string OptionsClose = "Btn_Options_Close";
    public const string OptionsLanguageSystem = "Btn_Options_Language_System";
    public const string OptionsLanguageEnglish = "Btn_Options_Language_English";
    public const string OptionsLanguageJapanese = "Btn_Options_Language_Japanese";
    public const string OptionsReducedMotion = "Btn_Options_ReducedMotion";
    public const string OptionsHighContrast = "Btn_Options_HighContrast";
    public const string OptionsHowToPlay = "Btn_Options_HowToPlay";

    // The tutorial.
    public const string TutorialNext = "Btn_TutorialNext";
    public const string TutorialSkip = "Btn_TutorialSkip";

    // The message box.
    public const string AlertYes = "Btn_Alert_Yes";
    public const string AlertNo = "Btn_Alert_No";
}
