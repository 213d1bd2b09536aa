namespace Pindrel.Game.Tests.Platform;

/// <summary>Tests that use the engine's process-wide state (preferences, log, data folder, interop registry) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine state";
}
