using Tessaloon.Platform.Input;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.UI;

/// <summary>Hooks the UI into the frame: roots re-read their trees before presses are dispatched.</summary>
internal static class UISystem
{
    static UISystem() => ResetRegistry.Join(OnReset);

    /// <summary>Called by every root as it wakes; adding twice is harmless, and an engine reset drops the layer.</summary>
    public static void Install()
    {
        Engine.AddSystem(FramePhase.Input, Tick);
        GameInput.AddLayer(UIInputLayer.Instance);
    }

    private static void Tick()
    {
        IReadOnlyList<UIRoot> roots = UIRoot.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsActiveAndEnabled)
            {
                roots[i].Refresh();
            }
        }
    }

    private static void OnReset()
    {
        UIInputLayer.Instance.Clear();
        UIButton.ResetCurrent();
        UIFocus.Reset();
    }
}
