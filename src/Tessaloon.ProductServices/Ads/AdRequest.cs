namespace Tessaloon.ProductServices.Ads;

/// <summary>One ad request: the devices that must be served test ads only.</summary>
public sealed class AdRequest
{
    /// <summary>The ad service's name for the simulator as a test device.</summary>
    public const string SimulatorDevice = "SIMULATOR";

    public AdRequest(IEnumerable<string> testDevices)
    {
        TestDevices = testDevices.ToArray();
    }

    public IReadOnlyList<string> TestDevices { get; }
}
