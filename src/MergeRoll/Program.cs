using MergeRoll;

return CommandLine.Run(args, Launcher.Run);
