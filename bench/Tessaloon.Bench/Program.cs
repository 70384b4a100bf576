using Tessaloon.Bench;

return TitleFrameBench.Run(args);
