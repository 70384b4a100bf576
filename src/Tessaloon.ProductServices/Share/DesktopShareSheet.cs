using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;

namespace Tessaloon.ProductServices.Share;

/// <summary>
/// Sharing on the desktop: the message and link go to the clipboard with the picture beside them
/// (as image/png, where the clipboard takes pictures), the picture stays where the game wrote it and
/// a dated copy goes where the player keeps pictures (else the data folder), and a toast says where.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    /// <summary>The game's text table supplies the toasts in the player's language.</summary>
    public const string ToastKey = "SHARE_COPIED";
    public const string PictureToastKey = "SHARE_COPIED_PICTURE";
    public const string SavedToastKey = "SHARE_SAVED_PICTURE";

    /// <summary>The dated copies' names begin with this.</summary>
    public const string PicturePrefix = "Tessaloon";

    /// <summary>A screenshot larger than this is no screenshot: it is not read.</summary>
    private const int MaxPictureBytes = 64 * 1024 * 1024;

    public string? LastMessage { get; private set; }

    public string? LastUrl { get; private set; }

    public string? LastImagePath { get; private set; }

    /// <summary>Where the last dated copy went, or null.</summary>
    public string? LastSavedCopy { get; private set; }

    public int Shares { get; private set; }

    /// <summary>Where the dated copies go: the pictures folder (null for none) in place of the desktop's (tests).</summary>
    public Func<string?> PicturesFolder { get; set; } = Platform.Services.PicturesFolder.Find;

    public void Share(string message, string url, string imagePath)
    {
        Shares++;
        LastMessage = message;
        LastUrl = url;
        LastImagePath = imagePath;
        byte[]? png = ReadPicture(imagePath);
        bool pictureOn = PlatformServices.Clipboard.SetTextAndImage(message + url, png);
        LastSavedCopy = png != null
            ? SavedPicture.Save(png, PicturePrefix, PlatformServices.Clock.Now, PicturesFolder(), AppFolders.DataPath)
            : null;
        if (LastSavedCopy == null)
        {
            Toast.Show(Localization.Has(ToastKey) ? Localization.Get(ToastKey) : "Message and link copied to the clipboard");
            return;
        }

        string shown = Tidy(LastSavedCopy);
        if (pictureOn)
        {
            PlayerNotice.TellEach(PictureToastKey, "Copied: message, link and picture.\nThe picture is saved in\n{0}", shown, $"shared; the picture is on the clipboard and saved as {LastSavedCopy}");
        }
        else
        {
            PlayerNotice.TellEach(SavedToastKey, "Copied: message and link.\nThe picture is saved in\n{0}", shown, $"shared; the picture is saved as {LastSavedCopy}");
        }
    }

    private static byte[]? ReadPicture(string path)
    {
        if (BoundedFile.TryRead(path, MaxPictureBytes, out byte[] data, out string reason) == FileReadStatus.Read && data.Length > 0)
        {
            return data;
        }

        Log.Notice($"no picture to share at {path}: {reason}");
        return null;
    }

    /// <summary>The path as the player reads it: the home folder as "~", the file's name on a line of its own.</summary>
    private static string Tidy(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string shown = home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
        int cut = shown.LastIndexOf(Path.DirectorySeparatorChar) + 1;
        return shown[..cut] + "\n" + shown[cut..];
    }
}
