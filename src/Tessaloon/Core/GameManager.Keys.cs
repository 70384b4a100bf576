using System.Numerics;
using Tessaloon.Core.Board;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>
/// Play without the mouse. In play the keys (or a gamepad) pick a tray piece, carry it over the
/// board a cell at a time and drop it, through the piece's own press, held and release steps; in
/// menus and popups they move a visible focus between the buttons and press the focused one, which
/// goes to <see cref="OnClick"/> like any click.
/// </summary>
public partial class GameManager
{
    /// <summary>
    /// How far above its cells the keys hold a piece: enough to show it is in hand and let its
    /// landing show below it, well short of the half cell that would change where it lands.
    /// </summary>
    internal const float KeyCarryLift = 0.3f;

    /// <summary>The carried piece bobs gently by this much, so the piece in hand stands out even on a light board.</summary>
    internal const float KeyCarryBob = 0.06f;

    internal const float KeyCarryBobSeconds = 1.4f;

    // What the keys make of the buttons, from the button table.
    private static readonly IReadOnlyList<string> FocusFirst = ButtonTable.WithRole(KeyRole.First);
    private static readonly IReadOnlyList<string> CancelButtons = ButtonTable.WithRole(KeyRole.Cancel);
    private static readonly IReadOnlyList<string> PauseButtons = ButtonTable.WithRole(KeyRole.Pause);

    private readonly DirectionRepeat _steer = new();
    private BlockController? _carried;
    private Cell _carryCell;

    /// <summary>The piece the keys carry, if any.</summary>
    internal BlockController? KeyCarried => _carried;

    /// <summary>Where the carried piece's anchor (its offset (0, 0)) is over the board.</summary>
    internal Cell CarryCell => _carryCell;

    /// <summary>Per frame, after the pointer has had its say.</summary>
    private void KeysUpdate()
    {
        Vector2 step = _steer.Step(KeyMap.HeldDirection(), Time.UnscaledDeltaTime);
        // A replay's bar takes the keys like a menu: the game on the board is not the player's to steer.
        bool playing = selectedMenu == Panel.Play && popupMode == PopupMode.None && !AlertShown() && !Replaying;
        KeepCarry(playing);
        if (playing)
        {
            UIFocus.Set(null);
            PlayKeys(step);
        }
        else
        {
            MenuKeys(step);
        }
    }

    private void PlayKeys(Vector2 step)
    {
        if (KeyMap.AnyPressed())
        {
            // Steering with the keys: the next menu shows its focus at once.
            UIFocus.Shown = true;
        }

        if (PointerHoldsAPiece())
        {
            return;
        }

        int slot = KeyMap.SlotPressed();
        int cycle = KeyMap.CyclePressed();
        if (KeyMap.Pause())
        {
            ClickReachable(ButtonNames.Stop);
        }
        else if (KeyMap.Hint())
        {
            ShowHint();
        }
        else if (slot >= 0)
        {
            BlockController? piece = PieceInSlot(slot);
            if (piece != null && piece == _carried)
            {
                DropCarried();
            }
            else if (piece != null)
            {
                Pick(piece);
            }
        }
        else if (cycle != 0)
        {
            Pick(NextPiece(cycle));
        }
        else if (KeyMap.Confirm())
        {
            if (_carried != null)
            {
                DropCarried();
            }
            else
            {
                Pick(NextPiece(1));
            }
        }
        else if (KeyMap.Cancel())
        {
            PutBackCarried();
        }
        else if (step != Vector2.Zero && _carried != null)
        {
            CarryTo(new Cell(_carryCell.Row - (int)step.Y, _carryCell.Column + (int)step.X));
        }
        else
        {
            _carried?.CarryTo(_carryCell, CarryHeight());
        }
    }

    /// <summary>The lift with the bob (none while motion is reduced): always well inside the half cell, so the landing never changes.</summary>
    private static float CarryHeight() => MotionSetting.Reduced ? KeyCarryLift :
        KeyCarryLift + (KeyCarryBob * MathF.Sin((float)(Time.UnscaledTimeSinceStartAsDouble % KeyCarryBobSeconds) / KeyCarryBobSeconds * 2f * MathF.PI));

    private void MenuKeys(Vector2 step)
    {
        int cycle = KeyMap.CyclePressed();
        bool confirm = KeyMap.Confirm();
        bool cancel = KeyMap.Cancel();
        bool pause = KeyMap.Pause();
        bool moved = step != Vector2.Zero || cycle != 0;
        if (!moved && !confirm && !cancel && !pause && !UIFocus.Shown)
        {
            return;
        }

        IReadOnlyList<UIButton> reachable = UIFocus.Reachable();
        UIButton? focused = UIFocus.Focused;
        if (focused == null || !reachable.Contains(focused))
        {
            focused = FirstOf(reachable, FocusFirst) ?? (reachable.Count > 0 ? reachable[0] : null);
            UIFocus.Set(focused);
        }

        // A screen with a way back (the statistics, a replay) takes Backspace and B as a popup does.
        UIButton? back = cancel && popupMode == PopupMode.None ? FirstOf(reachable, CancelButtons) : null;
        if (back != null)
        {
            UIFocus.Shown = true;
            back.Click();
            return;
        }

        if (popupMode is PopupMode.Menu or PopupMode.Options && (cancel || (pause && FirstOf(reachable, PauseButtons) != null)))
        {
            UIFocus.Shown = true;
            FirstOf(reachable, pause ? PauseButtons : CancelButtons)?.Click();
            return;
        }

        if (!moved && !confirm)
        {
            return;
        }

        if (!UIFocus.Shown)
        {
            // The first key shows where the focus is; only then does it move or press.
            UIFocus.Shown = true;
            return;
        }

        if (focused == null)
        {
            return;
        }

        if (confirm)
        {
            focused.Click();
        }
        else
        {
            UIButton? next = cycle != 0 ? UIFocus.Cycle(reachable, focused, cycle) : UIFocus.Nearest(reachable, focused, step);
            UIFocus.Set(next ?? focused);
        }
    }

    /// <summary>Lifts a tray piece as a press would and brings it over the board where it fits nearest the middle.</summary>
    private void Pick(BlockController? piece)
    {
        if (piece == null || piece == _carried || piece.IsHeld)
        {
            return;
        }

        PutBackCarried();
        if (Tween.CountOn(piece.SceneObject) > 0)
        {
            // Still sliding into the tray: it is there already as far as the keys go.
            Tween.Stop(piece.SceneObject);
            piece.Transform.Position = piece.trayHome;
        }

        piece.Press();
        piece.CarriedByKeys = true;
        _carried = piece;
        CarryTo(StartCell(piece));
    }

    /// <summary>Drops the carried piece where it is; where it would not fit, it stays carried.</summary>
    private void DropCarried()
    {
        BlockController? piece = _carried;
        if (piece == null || piece.Landing() == null)
        {
            return;
        }

        _carried = null;
        piece.Release();
    }

    private void PutBackCarried()
    {
        BlockController? piece = _carried;
        _carried = null;
        if (piece != null && !piece.IsDestroyed)
        {
            piece.PutBack();
        }
    }

    /// <summary>Moves the carried piece's anchor to a cell, kept where the whole piece stays over the board.</summary>
    private void CarryTo(Cell cell)
    {
        if (_carried == null)
        {
            return;
        }

        (Vector2 min, Vector2 max) = ShapeBounds(_carried.SinglieBlocksPositions);
        int row = Math.Clamp(cell.Row, -(int)min.Y, BoardModel.Size - 1 - (int)max.Y);
        int column = Math.Clamp(cell.Column, -(int)min.X, BoardModel.Size - 1 - (int)max.X);
        _carryCell = new Cell(row, column);
        _carried.CarryTo(_carryCell, CarryHeight());
    }

    /// <summary>The carry ends when the piece is gone, the pointer took it, or play gave way to a popup or a panel.</summary>
    private void KeepCarry(bool playing)
    {
        BlockController? piece = _carried;
        if (piece == null)
        {
            return;
        }

        if (piece.IsDestroyed || !piece.IsHeld || !piece.CarriedByKeys || !_currentBlocks.Contains(piece.SceneObject))
        {
            _carried = null;
            return;
        }

        if (!playing || PointerHoldsAPiece())
        {
            PutBackCarried();
        }
    }

    /// <summary>The anchor cell where the piece fits with its middle nearest the board's; the middle itself when it fits nowhere.</summary>
    internal Cell StartCell(BlockController piece)
    {
        Vector2[] shape = piece.SinglieBlocksPositions;
        (Vector2 min, Vector2 max) = ShapeBounds(shape);
        Vector2 middle = (min + max) / 2f;
        Cell? best = null;
        float bestDistance = float.MaxValue;
        for (int row = 0; row < BoardModel.Size; row++)
        {
            for (int column = 0; column < BoardModel.Size; column++)
            {
                var anchor = new Cell(row, column);
                if (!Board.Fits(anchor, shape))
                {
                    continue;
                }

                float distance = new Vector2(column + middle.X - 4f, row + middle.Y - 4f).LengthSquared();
                if (distance < bestDistance)
                {
                    best = anchor;
                    bestDistance = distance;
                }
            }
        }

        return best ?? new Cell((int)MathF.Floor(4f - middle.Y), (int)MathF.Floor(4f - middle.X));
    }

    /// <summary>The tray piece resting in a slot (0 to 2), or null.</summary>
    private BlockController? PieceInSlot(int slot)
    {
        foreach (SceneObject o in _currentBlocks)
        {
            BlockController? piece = o.GetComponent<BlockController>();
            if (piece != null && piece.traySlot == slot)
            {
                return piece;
            }
        }

        return null;
    }

    /// <summary>The tray piece after (or before) the carried one in slot order, round the tray; the first or last when none is carried.</summary>
    private BlockController? NextPiece(int direction)
    {
        var pieces = new List<BlockController>();
        foreach (SceneObject o in _currentBlocks)
        {
            if (o.GetComponent<BlockController>() is BlockController piece)
            {
                pieces.Add(piece);
            }
        }

        if (pieces.Count == 0)
        {
            return null;
        }

        pieces.Sort(static (a, b) => a.traySlot.CompareTo(b.traySlot));
        int at = _carried != null ? pieces.IndexOf(_carried) : -1;
        if (at < 0)
        {
            return direction > 0 ? pieces[0] : pieces[^1];
        }

        return pieces[(((at + direction) % pieces.Count) + pieces.Count) % pieces.Count];
    }

    private bool PointerHoldsAPiece()
    {
        foreach (SceneObject o in _currentBlocks)
        {
            if (o.GetComponent<BlockController>() is { IsHeld: true, CarriedByKeys: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The message box does not set <see cref="popupMode"/>, but while it shows the keys belong to it.</summary>
    private bool AlertShown() => Ui?.Alert.Root is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>Clicks the button of that name if a press could reach it now (not hidden, disabled or covered).</summary>
    private static void ClickReachable(string name) => FirstOf(UIFocus.Reachable(), [name])?.Click();

    /// <summary>The button of the first name in <paramref name="names"/> that one of <paramref name="buttons"/> has.</summary>
    private static UIButton? FirstOf(IReadOnlyList<UIButton> buttons, IReadOnlyList<string> names)
    {
        for (int n = 0; n < names.Count; n++)
        {
            for (int i = 0; i < buttons.Count; i++)
            {
                if (buttons[i].Name == names[n])
                {
                    return buttons[i];
                }
            }
        }

        return null;
    }

    private static (Vector2 Min, Vector2 Max) ShapeBounds(Vector2[] shape) =>
        shape.Length > 0 ? PieceShapes.Bounds(shape) : (Vector2.Zero, Vector2.Zero);
}
