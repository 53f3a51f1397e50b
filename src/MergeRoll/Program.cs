using MergeRoll;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Reporting;

// The font lookup and the native libraries' loading run on workers beside the command line's parsing; the window
// waits for them before it opens.
var windowStart = WindowStartWork.Begin(ShippedFont.path);
StartupProfile.Start();
using var log = RunLog.Open();
return CommandLine.Run(args, options => CrashReport.Guard(log, () => Launcher.Run(options, windowStart)));
