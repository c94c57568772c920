/*
 * Hands the arguments and the application's entry point to the command-line layer and returns its
 * result as the exit code.
 */
using MergeKeep.Desktop;
using MergeKeep.Desktop.CommandLine;

return new DesktopCommandLine().Invoke(args, DesktopApplication.Run);
