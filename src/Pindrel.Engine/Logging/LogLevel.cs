/*
 * Severity of a log entry; Debug sends Error to standard error.
 */
namespace Pindrel.Engine;

public enum LogLevel { Info, Warning, Error }
