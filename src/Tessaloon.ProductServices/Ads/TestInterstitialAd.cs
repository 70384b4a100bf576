/*
 * Takes a full-screen ad through a single life: LoadAd sets a ready time, IsLoaded compares the
 * clock with it, Show puts the card up, and Close takes it down and raises OnAdClosed. Show does
 * nothing before the ready time, and an ad shown once never counts as loaded again, so another
 * showing needs a new object. The close button and the back key both end in Close.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;

namespace Tessaloon.ProductServices.Ads;

/// <summary>
/// A clearly marked full-screen test ad. It "loads" for <see cref="TestAdvertising.LoadSeconds"/> of real
/// frame time, shows once, takes every press and key while up, and closes by its button or the back key.
/// </summary>
internal sealed class TestInterstitialAd : OverlayItem, IInterstitialAd
{
    /// <summary>
    /// Infinity stands for no load requested, which keeps IsLoaded false until LoadAd runs.
    /// </summary>
    private float _readyAt = float.PositiveInfinity;
    private bool _shown;
    private bool _showing;

    public TestInterstitialAd(string unitId)
    {
        UnitId = unitId;
    }

    public event EventHandler? OnAdClosed;

    public string UnitId { get; }

    public bool IsShowing => _showing;

    public bool IsDestroyed { get; private set; }

    public AdRequest? LastRequest { get; private set; }

    public override int Order => 100;

    public override bool Visible => _showing;

    public override bool TakesAllInput => true;

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        _readyAt = Time.UnscaledTimeSinceStart + TestAdvertising.LoadSeconds;
    }

    public bool IsLoaded() => !IsDestroyed && !_shown && Time.UnscaledTimeSinceStart >= _readyAt - 1e-6f;

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        _shown = true;
        _showing = true;
        ServiceOverlay.Activate(this);
    }

    /// <summary>
    /// Takes a showing ad down without raising OnAdClosed, unlike Close.
    /// </summary>
    public void Destroy()
    {
        IsDestroyed = true;
        _showing = false;
    }

    /// <summary>The player closed the ad.</summary>
    public void Close()
    {
        if (!_showing)
        {
            return;
        }

        // Cleared before the event, so handlers see IsShowing as false and a nested Close returns
        // early.
        _showing = false;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    public override void PointerUp(Vector2 screen)
    {
        if (AdLayout.OnClose(screen))
        {
            Close();
        }
    }

    public override void BackPressed() => Close();

    public override void Draw(IRenderer r) => TestAdCard.Draw(r, "Interstitial", "A full-screen ad would be here.", 1f, closable: true);

    public override void Reset()
    {
        _showing = false;
        IsDestroyed = true;
        OnAdClosed = null;
    }
}
