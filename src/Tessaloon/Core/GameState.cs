using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>
/// The game in progress and the best score, kept for the whole run and written to the save file after every move.
/// The field order is the order of the file.
/// </summary>
public class GameState
{
    private static GameState? instance;
    private readonly List<SingleBlockController> _boardBlocks = new();

    public bool gameIsFinish = true;
    public int recordPoints;
    public int currentPoints;

    /// <summary>Board blocks row by row, then the tray pieces; entries are null after <see cref="ClearArray"/>.</summary>
    public BlockState?[] blockStates = [];

    public bool[] blockCollectFlg = new bool[Constant.PIECE_SPRITE_TYPE_ALL_MAX];

    public static GameState GetInstance() => instance ??= new GameState();

    /// <summary>Takes over another state; the flag array and the block records are shared, not copied.</summary>
    public void SetData(GameState gameState)
    {
        gameIsFinish = gameState.gameIsFinish;
        recordPoints = gameState.recordPoints;
        currentPoints = gameState.currentPoints;
        blockCollectFlg = gameState.blockCollectFlg;
        Array.Resize(ref blockStates, gameState.blockStates.Length);
        Array.Copy(gameState.blockStates, blockStates, gameState.blockStates.Length);
    }

    /// <summary>
    /// Records the board (row by row, blocks being cleared left out) and then the tray; a game is now
    /// in progress. With the board model, its filled cells say which blocks to record.
    /// </summary>
    public void SaveSingleBlocks(Platform.Scene.Transform[,] gridTransforms, List<Platform.Scene.SceneObject> curreentBlocks, Board.BoardModel? board = null)
    {
        List<SingleBlockController> blocks = _boardBlocks;
        blocks.Clear();
        for (int row = 0; row < gridTransforms.GetLength(0); row++)
        {
            for (int column = 0; column < gridTransforms.GetLength(1); column++)
            {
                Platform.Scene.Transform cell = gridTransforms[row, column];
                if (cell.ChildCount == 0 || board?[row, column] is Board.CellState.Empty or Board.CellState.Clearing)
                {
                    continue;
                }

                SingleBlockController? block = cell.GetChild(0).SceneObject.GetComponent<SingleBlockController>();
                if (block != null && !block.IsDestroy)
                {
                    blocks.Add(block);
                }
            }
        }

        Array.Resize(ref blockStates, blocks.Count + curreentBlocks.Count);
        int i = 0;
        foreach (SingleBlockController block in blocks)
        {
            Record(i++, BlockType.Single, block.Position, block.Color.ToVector4(), block.spriteType);
        }

        blocks.Clear();

        foreach (Platform.Scene.SceneObject piece in curreentBlocks)
        {
            BlockController? controller = piece.GetComponent<BlockController>();
            BlockType pieceType = controller?.Type ?? BlockType.TypeOne;
            Vector2 position = controller?.Position ?? new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y);
            Vector4 color = (controller?.ColorBlock ?? Platform.Rendering.Color.White).ToVector4();
            Record(i++, pieceType, position, color, (int)pieceType);
        }

        gameIsFinish = false;
    }

    /// <summary>A save is taken after every move: the records of the last one are written over, not made anew.</summary>
    private void Record(int index, BlockType type, Vector2 position, Vector4 color, int spriteType)
    {
        BlockState? record = blockStates[index];
        if (record == null)
        {
            blockStates[index] = new BlockState(type, position, color, spriteType);
        }
        else
        {
            record.Set(type, position, color, spriteType);
        }
    }

    /// <summary>Ends the game in progress; the records become null but the array keeps its length.</summary>
    public void ClearArray()
    {
        gameIsFinish = true;
        Array.Clear(blockStates);
    }

    // The saved game of this run is forgotten with the engine: the next boot reads the file again.
    static GameState() => ResetRegistry.Join(Forget);

    private static void Forget() => instance = null;

    /// <summary>One board block (<see cref="BlockType.Single"/>) or one tray piece.</summary>
    public class BlockState
    {
        public int type;
        public int spriteType;
        public float positionX;
        public float positionY;
        public float red;
        public float green;
        public float blue;

        /// <summary>The colour's alpha is not kept: blocks are always restored opaque.</summary>
        public BlockState(BlockType type, Vector2 position, Vector4 color, int spriteType) => Set(type, position, color, spriteType);

        internal void Set(BlockType type, Vector2 position, Vector4 color, int spriteType)
        {
            this.type = (int)type;
            this.spriteType = spriteType;
            positionX = position.X;
            positionY = position.Y;
            red = color.X;
            green = color.Y;
            blue = color.Z;
        }
    }
}
