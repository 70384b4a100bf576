using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Ads;
using Tessaloon.Scene.Layout;
using Tessaloon.Screens;

namespace Tessaloon.Automation;

/// <summary>
/// Plays real games through the pointer: picks a fitting move (most lines first), drags the piece
/// there frame by frame, and restarts from the result or title screen with the screens' own buttons.
/// What it expects a release to score is what the landing preview shows at that moment, so every
/// move also checks that the lines shown are the lines cleared.
/// </summary>
public sealed class AutoplayBot : Component
{
    private const int DragFrames = 8;

    /// <summary>Frames the bot holds a piece over cells still clearing before it lets go anyway.</summary>
    private const int ClearWaitFrames = 120;
    private readonly List<Vector2> _path = new();
    private int _pathStep = -1;
    private int _idleFrames;
    private int _expectedScore;
    private int _pendingCheck;
    private GameManager? _checkedGame;
    private bool _resultCounted;
    private int _adFrames;
    private Vector2? _adRelease;
    private bool _resync;
    private readonly List<IReadOnlyList<Vector2>> _tray = new(3);
    private int _aimedPiece = -1;
    private int _clearWait;
    private Cell _aimedAnchor;
    private readonly Random _jitter = new(JitterSeed);
    private const int JitterSeed = 17;

    /// <summary>Frames a full-screen test ad stays up before the bot closes it, as a player would.</summary>
    public const int AdFramesOnScreen = 3;

    public GameStats Stats { get; } = new();

    /// <summary>Frames the bot waits after the tray comes to rest before it moves (a benchmark lets the game idle longer).</summary>
    public int ThinkFrames { get; set; } = 6;

    /// <summary>
    /// Cells by which the bot misses its target on purpose, in quarter cells (0: exact). Lets a test
    /// release pieces over many positions, half-cell ties among them, with the game still going.
    /// </summary>
    public float Jitter { get; set; }

    /// <summary>Presses a UI button by object name through the pointer; false when there is no such button.</summary>
    public static Func<string, bool> ClickButton { get; set; } = static _ => false;

    public static AutoplayBot Install()
    {
        var o = new SceneObject("Autoplay");
        SceneObject.DontDestroyOnLoad(o);
        return o.AddComponent<AutoplayBot>();
    }

    protected override void Update()
    {
        if (CloseTestAd())
        {
            return;
        }

        GameManager? game = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
        if (game == null)
        {
            return;
        }

        if (game != _checkedGame)
        {
            _checkedGame = game;
            _expectedScore = game.currentScore;
            _pathStep = -1;
            _pendingCheck = 0;
        }

        if (_resync && _pathStep < 0)
        {
            // A move the ad cut short scores whatever it scored; follow the game from here.
            _resync = false;
            _pendingCheck = 0;
            _expectedScore = game.currentScore;
        }

        if (_pathStep >= 0)
        {
            StepDrag(game);
            return;
        }

        if (_pendingCheck > 0 && --_pendingCheck == 0 && game.currentScore != _expectedScore && game.selectedMenu == Panel.Play)
        {
            Stats.ScoreMismatches++;
            Log.Notice($"autoplay: score {game.currentScore}, expected {_expectedScore}");
            _expectedScore = game.currentScore;
        }

        _idleFrames++;
        if (game.selectedMenu != Panel.Result)
        {
            _resultCounted = false;
        }

        // The first game's tutorial opens over whatever panel the reload left.
        if (game.popupMode == PopupMode.Tutorial)
        {
            if (_idleFrames > 30 && !ClickButton(ButtonNames.TutorialSkip) && !ClickButton(ButtonNames.TutorialNext))
            {
                SettingsStore.SetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, 1);
                game.TutorialPopup(false, 0);
                game.PlayGame();
            }

            if (_idleFrames > 30)
            {
                _idleFrames = 0;
            }

            return;
        }

        switch (game.selectedMenu)
        {
            case Panel.Play when game.popupMode == PopupMode.None:
                TryMove(game);
                break;
            case Panel.Result:
                if (_idleFrames > 120)
                {
                    FinishedGame(game);
                    if (!ClickButton(ButtonNames.Continue) && !ClickButton(ButtonNames.Retry))
                    {
                        Reload();
                    }

                    _idleFrames = 0;
                }

                break;
            case Panel.Top:
                if (_idleFrames > 60)
                {
                    if (!ClickButton(ButtonNames.Start))
                    {
                        Reload();
                    }

                    _idleFrames = 0;
                }

                break;
            default:
                if (_idleFrames > 60)
                {
                    Reload();
                    _idleFrames = 0;
                }

                break;
        }
    }

    /// <summary>Taps the close button of a full-screen test ad through the pointer; true while one is up.</summary>
    private bool CloseTestAd()
    {
        if (_adRelease is Vector2 up)
        {
            _adRelease = null;
            PointerDriver.Up(up);
            return true;
        }

        if (OutsideServices.Ads is not TestAdvertising { CloseButtonOnScreen: Vector2 close })
        {
            _adFrames = 0;
            return false;
        }

        if (_pathStep >= 0)
        {
            // A drag cut short by the ad: let go where the pointer is.
            PointerDriver.Up(_path[Math.Min(_pathStep, _path.Count - 1)]);
            _pathStep = -1;
            _resync = true;
        }

        if (++_adFrames >= AdFramesOnScreen)
        {
            _adFrames = 0;
            PointerDriver.Down(close);
            _adRelease = close;
        }

        return true;
    }

    private static void Reload()
    {
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        SceneManager.LoadScene(SceneNames.Main);
    }

    private void FinishedGame(GameManager game)
    {
        if (_resultCounted)
        {
            return;
        }

        _resultCounted = true;
        Stats.GamesFinished++;
        Stats.FinalScores.Add(_expectedScore);
        _expectedScore = 0;
        _ = game;
    }

    /// <summary>Close to its slot (a rebuilt tray rests a quarter of a cell higher than a dealt one).</summary>
    private static bool AtRest(SceneObject piece)
    {
        BlockController? c = piece.GetComponent<BlockController>();
        Vector3 at = piece.Transform.Position;
        return c != null && MathF.Abs(at.Y - c.trayHome.Y) <= 0.3f && MathF.Abs(at.X - c.trayHome.X) <= 0.2f;
    }

    private void TryMove(GameManager game)
    {
        // Wait for the tray to come to rest so the press lands on the piece.
        foreach (SceneObject inTray in game._currentBlocks)
        {
            if (!AtRest(inTray))
            {
                return;
            }
        }

        if (_idleFrames < ThinkFrames)
        {
            return;
        }

        game.TrayShapes(_tray);
        if (!MoveSearch.BestAnchor(game.Board, _tray, out int piece, out Cell cell))
        {
            return;
        }

        SceneObject chosen = game._currentBlocks[piece];
        (Vector2 min, Vector2 max) = PieceShapes.Bounds(_tray[piece]);
        Vector2 centre = (min + max) / 2f;
        Vector2 anchor = cell.World;
        Vector3 pieceTarget = new Vector3(anchor.X + centre.X, anchor.Y - centre.Y, 0) + Miss();
        _path.Clear();
        Vector3 start = chosen.Transform.Position;
        Vector3 pointerEnd = pieceTarget - new Vector3(0, BlockController.Lift, 0);
        for (int i = 0; i <= DragFrames; i++)
        {
            _path.Add(PointerDriver.WorldToScreen(Vector3.Lerp(start, pointerEnd, i / (float)DragFrames)));
        }

        _pathStep = 0;
        _aimedPiece = piece;
        _aimedAnchor = cell;
    }

    private Vector3 Miss()
    {
        if (Jitter <= 0f)
        {
            return Vector3.Zero;
        }

        int steps = (int)MathF.Round(Jitter * 4f);
        float Step() => _jitter.Next(-steps, steps + 1) / 4f;
        return new Vector3(Step(), Step(), 0);
    }

    /// <summary>Just before letting go: the score to expect is the one the preview promises.</summary>
    private void ExpectFromPreview(GameManager game)
    {
        Placement? shown = game.HeldLanding;
        if (Jitter <= 0f && _aimedPiece >= 0 && !SameLanding(shown, _aimedPiece, _aimedAnchor))
        {
            Stats.PreviewMismatches++;
            Log.Error($"autoplay: aimed at piece {_aimedPiece} anchored at [{_aimedAnchor.Row},{_aimedAnchor.Column}], preview shows {Describe(shown)}");
        }

        _aimedPiece = -1;
        if (shown == null)
        {
            return;
        }

        int blocks = shown.Landing.Cells.Count;
        _expectedScore = Math.Min(GameManager.ScoreCap, _expectedScore + blocks + (GameManager.PointsPerLine * shown.Landing.Lines));
        Stats.Moves++;
        Stats.BlocksPlaced += blocks;
        Stats.LinesCleared += shown.Landing.Lines;
    }

    /// <summary>The held piece would fit where it hangs but for cells whose clear has not finished yet.</summary>
    private static bool OverClearingCells(GameManager game)
    {
        if (game.HeldPiece is not int index || game._currentBlocks[index].GetComponent<BlockController>() is not BlockController piece)
        {
            return false;
        }

        Vector2 anchor = piece.AnchorWorld();
        BoardModel.TryWorldToCell(anchor.X, anchor.Y, out Cell cell);
        return game.HeldLanding == null && game.Board.FitsAt(cell.Row, cell.Column, piece.SinglieBlocksPositions) && !game.Board.Fits(cell, piece.SinglieBlocksPositions);
    }

    /// <summary>The same piece at the same anchor lands on the same cells.</summary>
    private static bool SameLanding(Placement? a, int piece, Cell anchor) =>
        a != null && a.Piece == piece && a.Landing.Anchor == anchor;

    private static string Describe(Placement? p) =>
        p == null ? "nothing" : $"piece {p.Piece} at {string.Join(' ', p.Landing.Cells.Select(static c => $"[{c.Row},{c.Column}]"))}";

    private void StepDrag(GameManager game)
    {
        if (_pathStep == 0)
        {
            PointerDriver.Down(_path[0]);
        }
        else if (_pathStep < _path.Count)
        {
            PointerDriver.Move(_path[_pathStep]);
        }
        else
        {
            if (OverClearingCells(game) && ++_clearWait < ClearWaitFrames)
            {
                // As a player would: let go once the cells under the piece have cleared, so the preview read now is the landing.
                return;
            }

            _clearWait = 0;
            ExpectFromPreview(game);
            PointerDriver.Up(_path[^1]);
            _pathStep = -1;
            _idleFrames = 0;
            _pendingCheck = 2;
            return;
        }

        _pathStep++;
    }
}
