using Orvo.Desktop;

namespace Orvo.Testing;

/// <summary>The client's tests' fixture: the engine-only one with the desktop's picture codec, for the client's pictures.</summary>
/// <inheritdoc cref="Engine.EngineOnlyTest"/>
public class EngineTest(Func<EngineSetup, EngineSetup>? configure = null)
    : Engine.EngineOnlyTest(setup => configure is null ? setup.WithCodecs() : configure(setup.WithCodecs()));
