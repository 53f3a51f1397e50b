using MergeRoll;
using MergeRoll.Engine.Raylib.Hosting;

// The font lookup and the native libraries' loading run on workers beside the command line's parsing; the window
// waits for them before it opens.
var windowStart = WindowStartWork.Begin();
StartupProfile.Start();
return CommandLine.Run(args, options => Launcher.Run(options, windowStart));
