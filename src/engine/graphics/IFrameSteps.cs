namespace OrrinEngine;

/// <summary>
/// Hears each step of a drawn frame once its commands have been played: the screen's clear, each camera's start and each of its passes,
/// the end of each stack, the overlays, and the present. A profiler waits there for the device to finish and reads a clock, so that
/// every step is timed apart.
/// </summary>
public interface IFrameSteps
{
    /// <param name="step">What was just played: a pass by its type's name, the other steps by a name of their own.</param>
    void Played(string step);
}
