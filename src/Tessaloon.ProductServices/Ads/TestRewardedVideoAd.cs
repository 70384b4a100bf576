/*
 * Serves as a reusable video slot: LoadAd sets a ready time, Show uses it up and starts the play
 * clock, and Progress is worked out from the time since then. The close button reacts only at full
 * progress, the back key at any point; both end in Finish. Each further showing needs another
 * LoadAd.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;

namespace Tessaloon.ProductServices.Ads;

/// <summary>
/// The test rewarded video: a marked card whose "video" runs <see cref="PlaySeconds"/> of real time (the
/// game may stop its clock meanwhile). Closing it after the end rewards, then reports the close;
/// closing it early (back key) only reports the close.
/// </summary>
internal sealed class TestRewardedVideoAd : OverlayItem, IRewardedVideoAd
{
    public const float PlaySeconds = 3f;

    private float _readyAt = float.PositiveInfinity;
    private float _startedAt;
    private bool _showing;

    public event EventHandler<AdReward>? OnAdRewarded;

    public event EventHandler? OnAdClosed;

    public event EventHandler<string>? OnAdFailedToLoad;

    public bool IsShowing => _showing;

    public override int Order => 110;

    public override bool Visible => _showing;

    public override bool TakesAllInput => true;

    /// <summary>
    /// With 3 seconds of play, 1.5 seconds after the start gives 0.5; the clamp holds the value at
    /// exactly 1 from the end on, which the reward checks rely on.
    /// </summary>
    private float Progress => Math.Clamp((Time.UnscaledTimeSinceStart - _startedAt) / PlaySeconds, 0f, 1f);

    public void LoadAd(AdRequest request, string unitId)
    {
        _ = request;
        if (string.IsNullOrWhiteSpace(unitId))
        {
            // A blank unit also cancels an earlier load, so IsLoaded turns false.
            _readyAt = float.PositiveInfinity;
            OnAdFailedToLoad?.Invoke(this, "no ad unit");
            return;
        }

        _readyAt = Time.UnscaledTimeSinceStart + TestAdvertising.LoadSeconds;
    }

    public bool IsLoaded() => !_showing && Time.UnscaledTimeSinceStart >= _readyAt - 1e-6f;

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        // One load serves one showing.
        _readyAt = float.PositiveInfinity;
        _startedAt = Time.UnscaledTimeSinceStart;
        _showing = true;
        ServiceOverlay.Activate(this);
    }

    public override void PointerUp(Vector2 screen)
    {
        if (Progress >= 1f && AdLayout.OnClose(screen))
        {
            Finish(rewarded: true);
        }
    }

    public override void BackPressed() => Finish(rewarded: Progress >= 1f);

    public override void Draw(IRenderer r) =>
        TestAdCard.Draw(r, "Rewarded video", Progress >= 1f ? "Reward earned." : "A video ad would play here.", Progress, closable: Progress >= 1f);

    /// <summary>
    /// Unlike the interstitial's reset, this leaves the slot usable: a new LoadAd starts it again,
    /// but listeners must subscribe anew.
    /// </summary>
    public override void Reset()
    {
        _showing = false;
        _readyAt = float.PositiveInfinity;
        OnAdRewarded = null;
        OnAdClosed = null;
        OnAdFailedToLoad = null;
    }

    private void Finish(bool rewarded)
    {
        if (!_showing)
        {
            return;
        }

        // Cleared before the events: a handler that calls back into Finish cannot earn a second
        // reward, and IsLoaded is no longer held false by the showing that just ended.
        _showing = false;
        if (rewarded)
        {
            OnAdRewarded?.Invoke(this, new AdReward("Reward", 1));
        }

        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
