using MergeRoll;
using MergeRoll.Engine.Raylib.Text;

StartupProfile.Start();
// The system font is looked up beside the command line's parsing; the window waits for the answer before it opens.
var systemFont = FontLocator.StartSystemFontLookup();
return CommandLine.Run(args, options => Launcher.Run(options, systemFont));
