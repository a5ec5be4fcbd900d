using Orvo.Benchmarks;

return args switch
{
    [WarmStart.ChildFlag, .. var folders] => WarmStart.DrawFirstFrame(folders),
    [FrameRates.Flag, .. var rest] => FrameRates.Print(visible: rest is ["visible"]),
    _ => Runner.Run(args.FirstOrDefault() ?? ""),
};
