using System.Numerics;
using Tessaloon.Core.Board;
using Tessaloon.Core.Session;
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
    /// Records the game of the session: its board row by row (blocks being cleared left out), then its
    /// tray, each piece where the scene shows it (<paramref name="trayPositions"/>, in tray order); a
    /// game is now in progress. The scores and flags are the session's already (mirrored, shared).
    /// </summary>
    internal void SaveSession(GameSession session, ReadOnlySpan<Vector2> trayPositions)
    {
        BoardModel board = session.Board;
        int blocks = 0;
        for (int row = 0; row < BoardModel.Size; row++)
        {
            for (int column = 0; column < BoardModel.Size; column++)
            {
                blocks += board[row, column] == CellState.Filled ? 1 : 0;
            }
        }

        IReadOnlyList<TrayPiece> tray = session.Tray;
        Array.Resize(ref blockStates, blocks + tray.Count);
        int i = 0;
        for (int row = 0; row < BoardModel.Size; row++)
        {
            for (int column = 0; column < BoardModel.Size; column++)
            {
                var cell = new Cell(row, column);
                if (board[cell] == CellState.Filled)
                {
                    // Blocks on the board are always drawn white, whatever their piece's colour was.
                    Record(i++, BlockType.Single, cell.World, Vector4.One, session.SpriteAt(cell));
                }
            }
        }

        for (int p = 0; p < tray.Count; p++)
        {
            Vector2 position = p < trayPositions.Length ? trayPositions[p] : Vector2.Zero;
            Record(i++, (BlockType)tray[p].Shape, position, tray[p].Color, tray[p].Shape);
        }

        gameIsFinish = false;
    }

    /// <summary>
    /// Records the board (row by row, blocks being cleared left out) and then the tray, as the scene
    /// holds them; a game is now in progress.
    /// </summary>
    public void SaveSingleBlocks(Platform.Scene.Transform[,] gridTransforms, List<Platform.Scene.SceneObject> curreentBlocks)
    {
        List<SingleBlockController> blocks = _boardBlocks;
        blocks.Clear();
        for (int row = 0; row < gridTransforms.GetLength(0); row++)
        {
            for (int column = 0; column < gridTransforms.GetLength(1); column++)
            {
                Platform.Scene.Transform cell = gridTransforms[row, column];
                if (cell.ChildCount == 0)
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

    /// <summary>
    /// No game in progress any more: score 0, a fresh collection, the records emptied. The best
    /// score stays. What a finished game leaves in the save file.
    /// </summary>
    public void EndGame()
    {
        currentPoints = 0;
        blockCollectFlg = new bool[Constant.PIECE_SPRITE_TYPE_ALL_MAX];
        ClearArray();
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
