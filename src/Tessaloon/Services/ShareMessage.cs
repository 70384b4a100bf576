using System.Globalization;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;

namespace Tessaloon.Services;

/// <summary>The text shared with the screenshot: Japanese with the day's date, or English.</summary>
public static class ShareMessage
{
    public const string ImageFileName = "image.png";

    public static string Compose(string uiLanguage, DateTime now) =>
        uiLanguage == Localization.Japanese
            ? now.ToString("yyyy年MM月dd日", CultureInfo.InvariantCulture) + " " + Constant.SHARE_MESSAGE_JP_1
            : Constant.SHARE_MESSAGE_EN_1;
}
