using MergeKeep.Desktop;

return HeadlessDemo.Run(args);
