using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;

namespace Tessaloon.Core;

public partial class GameManager
{
    internal const float TrayY = -6f;
    internal const float RestoredTrayY = -5.75f;

    /// <summary>Deals three pieces that enter from the right and slide into the tray slots.</summary>
    public void NewCurrentBlock()
    {
        var templates = new List<Template>(_blocks);
        var colors = new List<Color>(_colors);
        for (int slot = 0; slot < 3; slot++)
        {
            int index = Rng.Range(0, templates.Count);
            SceneObject piece = templates[index].Instantiate(TraySlots.Home(slot) + new Vector3(15, 0, 0), Quaternion.Identity);
            BlockController? controller = piece.GetComponent<BlockController>();
            if (controller != null)
            {
                controller.ColorBlock = colors.Count > 0 ? colors[Rng.Range(0, colors.Count)] : Color.White;
                controller.Type = (BlockType)index;
            }

            _currentBlocks.Add(piece);
        }

        SlideTrayIn(TrayY);
    }

    /// <summary>Moves every tray piece to its slot (x = −3 + 3p at <paramref name="y"/> in portrait; the slot's own place in landscape, as much higher).</summary>
    internal void SlideTrayIn(float y)
    {
        _trayShape = Screen.Shape;
        for (int p = 0; p < _currentBlocks.Count; p++)
        {
            Vector3 home = TraySlots.Home(p, y - TrayY);
            BlockController? controller = _currentBlocks[p].GetComponent<BlockController>();
            if (controller != null)
            {
                controller.traySlot = p;
                controller.trayHome = home;
            }

            Tween.MoveTo(_currentBlocks[p], new TweenArgs { X = home.X, Y = home.Y, Time = 0.5f, Ease = EaseType.EaseInCubic });
        }
    }
}
