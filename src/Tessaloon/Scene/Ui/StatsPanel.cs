/*
 * Builds the statistics panel once as a hidden tree of widgets and returns the ones that change
 * later. Build lays everything out on one card whose origin is its centre, so positive y is the
 * upper half: figure tiles at the top, then the daily line, the ranked rows and the back button.
 * Captions are given as text keys, while values start as "0" or empty and are handed back in
 * StatsPanelWidgets to be filled in. The positions are fixed numbers that depend on each other, so
 * changing one size means checking its neighbours.
 */
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// "4_Stats": a tall card over a dimmed screen with the figures of the player's games in tiles of
/// two, the daily challenge's line, the ten best games (each with a button that plays it back) and
/// the way back. The game writes every figure when the panel opens.
/// </summary>
public static class StatsPanel
{
    public const int Depth = 25;

    private const float CardWidth = 660f;
    private const float CardHeight = 1160f;
    private const float TileWidth = 300f;
    private const float TileHeight = 96f;
    /// <summary>
    /// Two 300-wide tiles centred at -158 and 158 leave a gap of 2 * 158 - 300 = 16 between them.
    /// </summary>
    private const float TileX = 158f;
    private const float RowTop = -42f;
    /// <summary>
    /// Row i is centred at -42 - i * 46, so a tenth row stands at -456. The back button, 88 high at
    /// -522, reaches up to -478, which leaves hardly any room for a larger step.
    /// </summary>
    private const float RowStep = 46f;

    public static StatsPanelWidgets Build(UiKit ui, SceneObject camera)
    {
        SceneObject panel = ui.Node(camera, PanelNames.Stats);
        ui.Depth = Depth;
        ui.Backdrop(panel, "Backdrop", UiPalette.Dim);
        UIWidget card = ui.Card(panel, "PanelObj", 0f, 0f, CardWidth, CardHeight);
        SceneObject c = card.SceneObject;
        ui.Ribbon(c, "Ribbon", "STATS_TITLE", 0f, (CardHeight / 2f) - 6f, 420f);

        // Tile rows step down by 104, the tile height plus a gap of 8.
        UILabel games = Tile(ui, c, "GamesObj", "STATS_GAMES", -TileX, 450f);
        UILabel best = Tile(ui, c, "BestObj", "STATS_BEST", TileX, 450f);
        UILabel average = Tile(ui, c, "AverageObj", "STATS_AVERAGE", -TileX, 346f);
        UILabel median = Tile(ui, c, "MedianObj", "STATS_MEDIAN", TileX, 346f);
        UILabel lines = Tile(ui, c, "LinesObj", "STATS_LINES", -TileX, 242f);
        UILabel bestMove = Tile(ui, c, "BestMoveObj", "STATS_BEST_MOVE", TileX, 242f);
        // This figure has no partner, so its tile spans both columns: 2 * 300 + 16 = 616, reaching
        // the same outer edges as the pairs above.
        UILabel run = Tile(ui, c, "RunObj", "STATS_RUN", 0f, 138f, (2f * TileWidth) + 16f);
        UILabel daily = BuildDaily(ui, c);

        UILabel header = ui.Text(c, "Label_Top", "STATS_TOP", 0f, 8f, 32f, UiPalette.Cocoa, 560f);
        header.Height = 40f;
        var rows = new List<StatsRowWidgets>();
        SceneObject top = ui.Node(c, "TopObj", 0f, 0f);
        for (int i = 0; i < Core.Records.PlayerStats.TopCount; i++)
        {
            rows.Add(Row(ui, top, i, RowTop - (i * RowStep)));
        }

        // Shares the rows' space: -200 falls between row 3 at -180 and row 4 at -226. Build leaves
        // both active.
        UILabel none = ui.Text(c, "Label_None", "STATS_NONE", 0f, -200f, 30f, UiPalette.Milk, 520f);
        none.Height = 120f;
        UIButton back = ui.PillButton(c, ButtonNames.StatsBack, "STATS_BACK", 0f, -522f, 280f, 88f, UiPalette.Cocoa, UiPalette.Cream, Glyphs.Home, 34f);
        panel.SetActive(false);
        return new StatsPanelWidgets(panel, games, best, average, median, lines, bestMove, run, daily, none, rows, back);
    }

    /// <summary>A tile: its caption from the table above the value the game writes.</summary>
    private static UILabel Tile(UiKit ui, SceneObject card, string name, string key, float x, float y, float width = TileWidth)
    {
        UISprite tile = ui.Sprite(card, name, ui.Art.Pill, x, y, width, TileHeight, UiPalette.CreamDeep);
        UILabel caption = ui.Text(tile.SceneObject, "Label_Caption", key, 0f, 24f, 23f, UiPalette.Caramel, width - 30f);
        caption.Height = 28f;
        UILabel value = ui.Number(tile.SceneObject, "Label", "0", 0f, -14f, 40f, UiPalette.Cocoa, width - 30f);
        value.Height = 46f;
        return value;
    }

    private static UILabel BuildDaily(UiKit ui, SceneObject card)
    {
        SceneObject daily = ui.Node(card, "DailyObj", 0f, 70f);
        ui.Icon(daily, "Icon", Glyphs.Calendar, -282f, 0f, 30f, UiPalette.Mint);
        return UiKit.FromLeft(ui.GameText(daily, "Label", -254f, 0f, 26f, UiPalette.Milk, 560f));
    }

    /// <summary>"Row_N": the place, the score, the date, and the play-back button at the right.</summary>
    private static StatsRowWidgets Row(UiKit ui, SceneObject top, int place, float y)
    {
        SceneObject row = ui.Node(top, "Row_" + place, 0f, y);
        // Places count from zero, so the bands lie behind ranks 1, 3, 5 and so on. Each is 42
        // high, leaving 4 units free between row slots.
        if (place % 2 == 0)
        {
            ui.Sprite(row, "Band", ui.Art.Pill, 0f, 0f, 600f, RowStep - 4f, UiPalette.CreamDeep.WithAlpha(0.7f));
        }

        UILabel rank = ui.Number(row, "Label_Place", (place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), -262f, 0f, 28f, UiPalette.Caramel, 60f);
        UILabel score = ui.Number(row, "Label_Score", string.Empty, -72f, 0f, 32f, UiPalette.Cocoa, 220f);
        score.Alignment = UITextAlignment.Right;
        UILabel date = ui.Label(row, "Label_Date", string.Empty, 118f, 0f, 24f, UiPalette.Milk, 220f);
        // The button's name takes the zero-based place, as the row's name does; only the printed
        // rank adds one.
        UIButton replay = ui.IconButton(row, ButtonNames.StatsReplay(place), Glyphs.Play, 262f, 0f, 42f, UiPalette.Strawberry, UiPalette.White);
        return new StatsRowWidgets(row, rank, score, date, replay);
    }
}
