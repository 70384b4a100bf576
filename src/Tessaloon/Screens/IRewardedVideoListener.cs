namespace Tessaloon.Screens;

/// <summary>Hears how a rewarded video ended; the driver of the loaded scene registers itself.</summary>
public interface IRewardedVideoListener
{
    /// <summary>0 rewarded, 1 closed.</summary>
    void mediationVideoFinishedCallBack(int type);
}
