/*
 * Lets readers such as MemoryLogSink filter log entries by kind.
 */
namespace Ooiwa.Engine;

public enum LogLevel { Info, Warning, Error }
