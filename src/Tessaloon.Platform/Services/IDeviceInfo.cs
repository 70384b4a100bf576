namespace Tessaloon.Platform.Services;

/// <summary>Facts about the device the game runs on.</summary>
public interface IDeviceInfo
{
    string Model { get; }

    bool SupportsVibration { get; }

    /// <summary>"Japanese" or "English".</summary>
    string SystemLanguage { get; }
}
