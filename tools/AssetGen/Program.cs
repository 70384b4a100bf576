/*
 * Draws images and synthesises sounds in code and writes them below the folder named by the first
 * argument. Main resolves the paths, then runs the images, the icons and the sounds in turn. Each
 * painter or sound method returns its result in memory, and a Save overload encodes it to a path
 * relative to the root. No state is kept between steps, and nothing here catches exceptions, so a
 * failure ends the run with the files already saved left in place.
 */
using AssetGen.Art;
using AssetGen.Audio;
using AssetGen.Icon;
using AssetGen.Imaging;

namespace AssetGen;

/// <summary>Regenerates every image and sound of the game into the given asset folder.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: AssetGen <asset folder> [<packaging icon folder>]");
            return 2;
        }

        // Relative arguments are resolved against the current directory once, here, so the later
        // steps all work from the same absolute root.
        string root = Path.GetFullPath(args[0]);
        WriteImages(root);
        // Without a second argument IconSet.Write receives null as its packaging folder.
        IconSet.Write(root, args.Length > 1 ? Path.GetFullPath(args[1]) : null);
        WriteSounds(root);
        return 0;
    }

    private static void WriteImages(string root)
    {
        foreach (BoardLook look in BoardLook.All)
        {
            WriteBoard(root, look);
        }

        // Glow takes no look, so it is painted once, outside the loop over the looks.
        Save(root, "Images/Board/glow.png", BoardPainter.Glow());

        Save(root, "Images/Effects/shard.png", EffectPainter.Shard());
        Save(root, "Images/Effects/star.png", EffectPainter.Star());
        Save(root, "Images/Effects/burst.png", EffectPainter.Burst());
        Save(root, "Images/Effects/spark.png", EffectPainter.Spark());
        Save(root, "Images/Effects/circle.png", EffectPainter.Circle());

        Save(root, "Images/UI/pill.png", UiPainter.Pill());
        Save(root, "Images/UI/panel.png", UiPainter.Panel());
        Save(root, "Images/UI/circle_button.png", UiPainter.CircleButton());
        Save(root, "Images/UI/white.png", UiPainter.White());
        Save(root, "Images/UI/trophy.png", TrophyPainter.Paint());
        Save(root, "Images/UI/bar.png", UiPainter.Bar());
        Save(root, "Images/UI/dot.png", UiPainter.Dot());
        Save(root, "Images/UI/focus_ring.png", UiPainter.FocusRing());
        Save(root, "Images/UI/pattern.png", PatternPainter.Paint());
        Save(root, "Images/UI/logo_choco.png", LogoPainter.Paint());
    }

    /// <summary>The chocolates, the frame and the empty cell of one look of the board.</summary>
    private static void WriteBoard(string root, BoardLook look)
    {
        // File names repeat from look to look, so only BlockFolder and BoardFolder keep the looks
        // apart. Both must be relative paths, because Path.Combine drops the root when its second
        // part is rooted.
        foreach (ChocoVariety variety in ChocoVariety.All)
        {
            Save(root, $"{look.BlockFolder}/block_choco_{variety.Number}.png", BlockPainter.Paint(variety, look));
        }

        Save(root, $"{look.BoardFolder}/board.png", BoardPainter.Board(look));
        Save(root, $"{look.BoardFolder}/cell.png", BoardPainter.Cell(look));
    }

    private static void WriteSounds(string root)
    {
        Save(root, "Sounds/se_pon_1.wav", SoundEffects.Pon());
        Save(root, "Sounds/Menu3A.wav", SoundEffects.Click());
        Save(root, "Sounds/se_put.wav", SoundEffects.Put());
        Save(root, "Sounds/people_people-performance-cheer1.wav", SoundEffects.Cheer());
        Save(root, "Sounds/billiard-ball1.wav", SoundEffects.BilliardClack());
        Save(root, "Sounds/table-tennis-racket1.wav", SoundEffects.Crunch());
        Save(root, "Sounds/fireworks1.wav", SoundEffects.Fireworks());
        Save(root, "Sounds/Double_bubble_hit_1.wav", SoundEffects.BubbleBlips());
        Save(root, "Sounds/Jazz_Track1.wav", JazzTrack.Render());
    }

    /// <summary>
    /// The type of the third argument picks the overload: samples go to WavWriter, an RgbaImage to
    /// PngEncoder. The path is printed after the write returns, so a listed file was saved.
    /// </summary>
    private static void Save(string root, string relative, double[] samples)
    {
        WavWriter.Save(samples, Path.Combine(root, relative));
        Console.WriteLine(relative);
    }

    private static void Save(string root, string relative, RgbaImage image)
    {
        PngEncoder.Save(image, Path.Combine(root, relative));
        Console.WriteLine(relative);
    }
}
