using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;
using Tessaloon.Screens;

namespace Tessaloon.Automation;

/// <summary>
/// What the benchmarks need to know of the game after a frame: whether a piece is held, whether the
/// game has settled (no block clearing, no tween, routine or delayed call running), and whether this
/// is play (the play panel of the same scene as the frame before, no popup, not ending). Frames of
/// settled play are the ones between moves. Looking allocates nothing.
/// </summary>
internal sealed class PlayWatch
{
    private GameManager? _game;
    private GameManager? _lastGame;

    public bool Held { get; private set; }

    public bool Settled { get; private set; }

    public bool InPlay { get; private set; }

    public void Look()
    {
        if (_game == null || _game.IsDestroyed)
        {
            _game = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
        }

        GameManager? game = _game;
        bool sameScene = game != null && ReferenceEquals(game, _lastGame);
        _lastGame = game;
        if (game == null)
        {
            Held = Settled = InPlay = false;
            return;
        }

        bool ending = false;
        if (game.noRoomMarks != null)
        {
            foreach (SceneObject mark in game.noRoomMarks.Marks)
            {
                ending |= mark.ActiveSelf;
            }
        }

        bool clearing = false;
        for (int r = 0; r < BoardModel.Size && !clearing; r++)
        {
            for (int c = 0; c < BoardModel.Size; c++)
            {
                clearing |= game.Board[r, c] == CellState.Clearing;
            }
        }

        Held = game.HeldPiece != null;
        Settled = !clearing && Tween.ActiveCount == 0 && Engine.PendingWork == 0;
        InPlay = sameScene && game.selectedMenu == Panel.Play && game.popupMode == PopupMode.None && !ending;
    }
}
