/*
 * Deals the next three pieces and slides them into the tray. NewCurrentBlock creates them off to
 * the right and adds them to _currentBlocks, and SlideTrayIn then gives each piece its slot and
 * home from its position in that list.
 */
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
        // The new pieces are appended, so the list should be empty here: a leftover piece would
        // push the last one to slot 3, at x = 6.
        var templates = new List<Template>(_blocks);
        var colors = new List<Color>(_colors);
        foreach (int offset in new[] { -3, 0, 3 })
        {
            int index = Rng.Range(0, templates.Count);
            SceneObject piece = templates[index].Instantiate(new Vector3(offset + 15, TrayY, 0), Quaternion.Identity);
            BlockController? controller = piece.GetComponent<BlockController>();
            if (controller != null)
            {
                controller.ColorBlock = colors.Count > 0 ? colors[Rng.Range(0, colors.Count)] : Color.White;
                // The template index doubles as the BlockType, so the order of _blocks must match
                // that enum.
                controller.Type = (BlockType)index;
            }

            _currentBlocks.Add(piece);
        }

        SlideTrayIn(TrayY);
    }

    /// <summary>Moves every tray piece to its slot, x = −3 + 3p.</summary>
    internal void SlideTrayIn(float y)
    {
        for (int p = 0; p < _currentBlocks.Count; p++)
        {
            BlockController? controller = _currentBlocks[p].GetComponent<BlockController>();
            if (controller != null)
            {
                controller.traySlot = p;
                controller.trayHome = new Vector3(-3 + (3 * p), y, 0);
            }

            Tween.MoveTo(_currentBlocks[p], new TweenArgs { X = -3 + (3 * p), Y = y, Time = 0.5f, Ease = EaseType.EaseInCubic });
        }
    }
}
