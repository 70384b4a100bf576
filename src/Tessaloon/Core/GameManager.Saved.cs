/*
 * Turns the records in the shared GameState back into scene objects: single blocks are placed
 * through the grid transforms, other known types become tray pieces in _currentBlocks, and
 * SlideTrayIn then brings the tray in. It adds to _currentBlocks without clearing it, so pieces
 * already there would stay beside the restored ones.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>Rebuilds the board and the tray from the saved game; tray pieces slide in from where they were saved.</summary>
    public void LoadOldGame()
    {
        foreach (GameState.BlockState? record in GameState.GetInstance().blockStates)
        {
            if (record == null)
            {
                continue;
            }

            var color = new Color(record.red, record.green, record.blue, 1f);
            var position = new Vector3(record.positionX, record.positionY, 0);
            if (record.type == (int)BlockType.Single)
            {
                if (_singleBlock == null)
                {
                    continue;
                }

                SceneObject block = _singleBlock.Instantiate(position, Quaternion.Identity);
                SingleBlockController? controller = block.GetComponent<SingleBlockController>();
                if (controller != null)
                {
                    controller.spriteType = record.spriteType;
                    controller.SetColorAndType(color, record.spriteType);
                    controller.SetNewPosition(GridTransforms);
                }
            }
            else if (record.type >= 0 && record.type < _blocks.Length)
            {
                // The saved type doubles as the index into _blocks; a record whose type is outside
                // that array restores nothing.
                SceneObject piece = _blocks[record.type].Instantiate(position, Quaternion.Identity);
                BlockController? controller = piece.GetComponent<BlockController>();
                if (controller != null)
                {
                    controller.ColorBlock = color;
                    controller.Type = (BlockType)record.type;
                }

                _currentBlocks.Add(piece);
            }
        }

        // Called once after the loop, when the restored tray pieces are already in _currentBlocks.
        SlideTrayIn(RestoredTrayY);
    }
}
