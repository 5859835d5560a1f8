/*
 * Parses the arguments, then launches or exits with the parser's code.
 */
using Desktop;

var options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
return options == null ? exitCode : Launcher.Run(options);
