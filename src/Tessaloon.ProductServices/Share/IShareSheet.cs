namespace Tessaloon.ProductServices.Share;

/// <summary>Hands a message, a link and a picture to the system's sharing.</summary>
public interface IShareSheet
{
    void Share(string message, string url, string imagePath);
}
