namespace Tessaroy.Engine;

/// <summary>How grave a line of the log is.</summary>
public enum LogLevel { Info, Warning, Error, Exception }
