using Orvo.Benchmarks;

return args is [WarmStart.ChildFlag, .. var folders] ? WarmStart.DrawFirstFrame(folders) : Runner.Run(args);
