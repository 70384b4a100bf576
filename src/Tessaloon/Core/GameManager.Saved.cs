using System.Numerics;
using Tessaloon.Core.Board;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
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

            if (record.type == (int)BlockType.Single)
            {
                BoardModel.TryWorldToCell(record.positionX, record.positionY, out Cell cell);
                if (PutBlock(cell, record.spriteType) == null)
                {
                    Log.Warning($"block at ({record.positionX}, {record.positionY}) has no free cell; dropped");
                }
            }
            else if (record.type >= 0 && record.type < _blocks.Length)
            {
                TrayPiece piece = Session.AddPiece(record.type, new Vector4(record.red, record.green, record.blue, 1f));
                ShowPiece(piece, new Vector3(record.positionX, record.positionY, 0));
            }
        }

        SlideTrayIn(RestoredTrayY);
    }

    /// <summary>
    /// A block in the cell, in the session and in the scene (a rebuilt board); null when the cell is
    /// off the board or already holds one, as only a damaged save could ask.
    /// </summary>
    internal SingleBlockController? PutBlock(Cell cell, int spriteType)
    {
        if (_singleBlock == null || !Session.PutBlock(cell, spriteType))
        {
            return null;
        }

        SceneObject block = _singleBlock.Instantiate(new Vector3(cell.World, 0), Quaternion.Identity);
        SingleBlockController? controller = block.GetComponent<SingleBlockController>();
        if (controller != null)
        {
            controller.spriteType = spriteType;
            controller.SetColorAndType(Color.White, spriteType);
            controller.SetNewPosition(GridTransforms, cell);
        }

        return controller;
    }
}
