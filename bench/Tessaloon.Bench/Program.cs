/*
 * Runs the chosen benchmarks, title first, and returns 0, 1 if either run reported 1, or 2 when
 * the arguments do not parse.
 */
using Tessaloon.Bench;

BenchOptions? options = BenchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

int status = 0;
if (options.Title)
{
    options.Frames = options.FramesGiven ?? 600;
    options.WarmUp = options.WarmUpGiven ?? 600;
    status |= TitleFrameBench.Run(options);
}

if (options.Play)
{
    options.Frames = options.FramesGiven ?? 36000;
    options.WarmUp = options.WarmUpGiven ?? 600;
    status |= PlayFrameBench.Run(options);
}

return status;
