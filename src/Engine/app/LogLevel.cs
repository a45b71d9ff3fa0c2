/*
 * Grades console lines: Info prints bare to standard output, the others prefixed to standard
 * error.
 */
namespace CampusOps.Engine.App;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
