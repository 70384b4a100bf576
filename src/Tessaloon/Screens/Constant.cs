/*
 * Supplies fixed values that screens and services read instead of spelling them out themselves.
 * The two request URLs are rebuilt from BuildSettings on each read, while the ad identifiers and
 * links are copied from it once, when this class is initialised, and then hold for the run. The
 * settings names are keys into the stored settings, so JSONReadWeb finds the install identifier
 * and progress day through them.
 */
namespace Tessaloon.Screens;

/// <summary>The game's compiled-in configuration and the names of its stored settings.</summary>
public class Constant
{
    // Read each time, so "--server" can point them at a development server.
    public static string STAGE_CHECK_URL => BuildSettings.ServerHost + "/kest-mural/api/index.php?t=g&o=a&u=";
    /// <summary>
    /// Ends in an open "u=", as the check URL does, so a caller appends the value directly with no
    /// separator.
    /// </summary>
    public static string STAGE_CLEAR_SET_URL => BuildSettings.ServerHost + "/kest-mural/api/index.php?t=s&u=";

    /// <summary>
    /// These strings are the keys under which values are already saved on players' devices;
    /// changing one makes the old value unreachable and the setting reads as its default.
    /// </summary>
    public static readonly string PREF_NAME_STATUS_TUTORIAL_FLG = "STF_";
    public static readonly string PREF_NAME_UUID = "U_";
    public static readonly string PREF_NAME_REVIEW_FLG = "R_";
    public static readonly string PREF_NAME_PROGRESS_DAY = "PGD_";
    public static readonly string PREF_NAME_PLAY_START_TIME = "PST_";
    public static readonly string PREF_NAME_GROWTH_POINT_TIME = "GPT_";
    public static readonly string PREF_NAME_PLAY_COUNT = "PLC_";
    public static readonly string PREF_NAME_HISTORY_SCORE = "SH_";
    public static readonly string PREF_NAME_APP_VERSION = "AVER_";

    public static readonly int APP_VERSION_INT_CODE = 2;
    public static readonly int PIECE_SPRITE_TYPE_INIT_MAX = 9;
    public static readonly int PIECE_SPRITE_TYPE_ALL_MAX = 16;

    /// <summary>
    /// Copied once because each BuildSettings read searches the assembly's metadata again.
    /// </summary>
    public static readonly string SDK_ADS_APP_ID = BuildSettings.AdsAppId;
    public static readonly string SDK_ADS_BANNER_UNIT_ID = BuildSettings.AdsBannerId;
    public static readonly string SDK_ADS_INSTI_UNIT_ID = BuildSettings.AdsInterstitialId;
    public static readonly string SDK_ADS_VIDEO_REWARD_AD_UNIT_ID = BuildSettings.AdsRewardId;

    public static readonly string SHARE_URL = BuildSettings.ShareUrl;
    public static readonly string REVIEW_URL = BuildSettings.ReviewUrl;
    public static readonly string PRIVACYPOLICY_URL = BuildSettings.PrivacyUrl;
    public static readonly string MORE_GAME_URL = BuildSettings.MoreGamesUrl;
    public static readonly string KRO_TWITTER_URL = BuildSettings.SocialUrl;

    /// <summary>
    /// ShareMessage.Compose puts the date and a space before this text; the English one goes out as
    /// it stands.
    /// </summary>
    public static readonly string SHARE_MESSAGE_JP_1 = "今日の脳トレ♪ #ブレヴィカント #テッサルーン #ZIZEVOZ ";
    public static readonly string SHARE_MESSAGE_EN_1 = "Today's brain training♪ #Brevicant #Tessaloon #ZIZEVOZ ";

    /// <summary>Why an interstitial may be shown.</summary>
    public enum InterstitialEventType
    {
        DEFAULT = 0,
        POPUP_RETRY = 1,
        POPUP_CLOSE = 2,
        RESULT_RETRY = 3,
        APPLICATIOIN_RESUME = 4,
        REUSLT_SHOW = 5,
    }
}
