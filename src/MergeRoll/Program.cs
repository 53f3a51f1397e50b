using MergeRoll;

StartupProfile.Start();
return CommandLine.Run(args, Launcher.Run);
