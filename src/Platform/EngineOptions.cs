namespace Platform;

/// <summary>Settings an engine is made with.</summary>
public sealed record EngineOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Null: the XDG data home; the directory is created.</summary>
    public string? DataDirectory { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    /// <summary>Also write log lines to standard error.</summary>
    public bool LogToStderr { get; init; } = true;
    /// <summary>Also write log lines to "log.txt" in the data directory.</summary>
    public bool LogToFile { get; init; } = true;
    /// <summary>
    /// An exception thrown by a component hook, a routine step or a tween is always logged as an error and
    /// that routine or tween stops. False (the game): the frame goes on. True (tests): it is thrown on out of
    /// <see cref="Engine.Frame"/>, so a failing assertion inside a callback fails the test.
    /// </summary>
    public bool RethrowExceptions { get; init; }
}
