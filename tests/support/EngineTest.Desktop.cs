using Orvo.Desktop;

namespace Orvo.Testing;

/// <summary>The engine's test fixture with the desktop's picture codec, since the client's content is full of pictures.</summary>
/// <inheritdoc cref="Engine.EngineTest"/>
public class EngineTest(Func<EngineSetup, EngineSetup>? configure = null)
    : Engine.EngineTest(setup => configure is null ? setup.WithCodecs() : configure(setup.WithCodecs()));
