namespace Quillmarsh.Game.Tests;

/// <summary>The shared flags are process-wide: every test that touches them runs here, one at a time.</summary>
[CollectionDefinition("GameConstants", DisableParallelization = true)]
public sealed class GameConstantsCollection;
