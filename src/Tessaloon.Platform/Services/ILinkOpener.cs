namespace Tessaloon.Platform.Services;

/// <summary>Opens an outside link (store page, privacy policy) in the player's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Hands the link to the browser; false when it was refused or could not be handed over.</summary>
    bool Open(string url);
}
