namespace Platform.Logging;

/// <summary>The three levels of the platform log.</summary>
public enum LogLevel { Information, Warning, Error }
