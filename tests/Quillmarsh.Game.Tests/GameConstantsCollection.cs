namespace Quillmarsh.Game.Tests;

/// <summary>Tests that touch the process-wide shared flags run one at a time.</summary>
[CollectionDefinition("GameConstants", DisableParallelization = true)]
public sealed class GameConstantsCollection;
