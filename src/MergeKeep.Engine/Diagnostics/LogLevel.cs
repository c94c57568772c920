/*
 * Tags each log entry; its name is printed, and the console sends non-Info to standard error.
 */
namespace MergeKeep.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
